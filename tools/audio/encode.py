"""Final steps for a clip: loudness, 16-bit WAV, OGG Vorbis with a fixed stream serial."""

import subprocess
import zlib
from pathlib import Path

from dsp import write_wav
from loudness import normalise

# The encoder adds a little overshoot, so aim under the -1 dBTP ceiling.
PEAK_CEILING_DB = -1.5


def serial_for(name):
    """A stable Ogg stream serial per clip, so a rerun writes identical bytes."""
    return zlib.crc32(name.encode("utf-8")) & 0x7FFFFFFF


def encode(data, out_path, work_dir, target_lufs, quality):
    out_path = Path(out_path)
    out_path.parent.mkdir(parents=True, exist_ok=True)
    wav = Path(work_dir) / (out_path.stem + ".wav")
    write_wav(wav, normalise(data, target_lufs, PEAK_CEILING_DB))
    subprocess.run(["oggenc", "-Q", "-q", str(quality), "--serial", str(serial_for(out_path.stem)),
                    "-o", str(out_path), str(wav)], check=True)
    wav.unlink()
