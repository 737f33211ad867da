#!/usr/bin/python3
"""How the voice was chosen: speak the same lines with Festival's HTS voice and with eSpeak NG,
let an offline recogniser (PocketSphinx) transcribe each, and print the word error rates.
Also transcribes the committed character clips, to check that pitch and rate shifts keep
them intelligible. Writes nothing into the repository.

Needs: festival festvox-us-slt-hts festvox-kallpc16k espeak-ng pocketsphinx pocketsphinx-en-us sox.
Usage: /usr/bin/python3 tools/audio/compare_voices.py"""

import re
import subprocess
import sys
import tempfile
from pathlib import Path

HERE = Path(__file__).resolve().parent
sys.dont_write_bytecode = True
sys.path.insert(0, str(HERE))

import voice  # noqa: E402

MODEL = Path("/usr/share/pocketsphinx/model/en-us")
VOICE_DIR = HERE.parent.parent / "content" / "Audio" / "Voice"


def words(text):
    return re.findall(r"[a-z']+", text.lower().replace("mr ", "mister "))


def edit_distance(a, b):
    prev = list(range(len(b) + 1))
    for i, x in enumerate(a, 1):
        cur = [i]
        for j, y in enumerate(b, 1):
            cur.append(min(prev[j] + 1, cur[j - 1] + 1, prev[j - 1] + (x != y)))
        prev = cur
    return prev[-1]


def transcribe(wav, work):
    mono16k = Path(work) / (Path(wav).stem + ".16k.wav")
    subprocess.run(["sox", "-R", str(wav), "-r", "16000", "-c", "1", "-b", "16", str(mono16k)], check=True)
    out = subprocess.run(["pocketsphinx_continuous", "-infile", str(mono16k), "-logfn", "/dev/null",
                          "-hmm", str(MODEL / "en-us"), "-lm", str(MODEL / "en-us.lm.bin"),
                          "-dict", str(MODEL / "cmudict-en-us.dict")],
                         check=True, capture_output=True, text=True).stdout
    return " ".join(out.split())


def espeak(text, wav, variant):
    subprocess.run(["espeak-ng", "-v", variant, "-s", "160", "-w", str(wav), text], check=True)


def festival(text, wav):
    voice.festival_wav(text, 1.0, wav)


def score(name, pairs):
    errors = sum(edit_distance(words(ref), words(hyp)) for ref, hyp in pairs)
    total = sum(len(words(ref)) for ref, _ in pairs)
    print(f"{name:32s} word error rate {100 * errors / total:5.1f}%  ({errors}/{total} words)")


def main():
    lines = voice.read_lines(HERE / "voice_lines.tsv")
    plain = [(clip, speaker, text) for clip, speaker, text in lines if speaker not in voice.GROUPS]
    with tempfile.TemporaryDirectory() as work:
        engines = {
            "festival cmu_us_slt_arctic_hts": festival,
            "festival kal_diphone": lambda t, w: voice.festival_wav(t, 1.0, w, "kal_diphone"),
            "espeak-ng en-us": lambda t, w: espeak(t, w, "en-us"),
            "espeak-ng en-us+f3": lambda t, w: espeak(t, w, "en-us+f3"),
        }
        for index, (name, make) in enumerate(engines.items()):
            pairs = []
            for clip, _, text in plain:
                wav = Path(work) / f"{clip}.engine{index}.wav"
                make(text, wav)
                pairs.append((text, transcribe(wav, work)))
            score(name, pairs)
        by_speaker = {}
        for clip, speaker, text in plain:
            ogg = VOICE_DIR / f"{clip}.ogg"
            if ogg.exists():
                by_speaker.setdefault(speaker, []).append((text, transcribe(ogg, work)))
        for speaker in sorted(by_speaker, key=lambda s: -voice.SPEAKERS[s][0]):
            semitones, rate = voice.SPEAKERS[speaker]
            score(f"committed {speaker} ({semitones:+.1f} st, x{rate})", by_speaker[speaker])


if __name__ == "__main__":
    main()
