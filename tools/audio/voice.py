"""Voice-over: every line in voice_lines.tsv spoken by Festival's HTS voice, then given
its character's pitch with SoX, trimmed, and led in by 0.1 s of silence."""

import subprocess
from concurrent.futures import ThreadPoolExecutor
from pathlib import Path

import numpy as np

from dsp import RATE

# Character voices from one speaker: pitch in semitones (SoX, formants move with it) and
# speaking rate (the HTS engine's own duration control, 1 = as trained, higher = quicker).
# Shifts below about -5.5 semitones blur the consonants, so the deepest voices stop there.
SPEAKERS = {
    "narrator": (0.0, 0.95),
    "pip": (4.0, 1.12),
    "juno": (2.0, 1.06),
    "friend": (2.5, 1.05),
    "mum": (1.0, 1.0),
    "mae": (1.5, 1.02),
    "rosa": (-0.5, 1.05),
    "okoro": (-1.0, 0.95),
    "professor": (-1.5, 0.92),
    "granny": (-2.0, 0.88),
    "cloud": (-2.5, 0.95),
    "hush": (-3.0, 1.0),
    "teo": (-3.5, 1.05),
    "dad": (-4.5, 0.98),
    "officiant": (-4.5, 0.9),
    "sol": (-5.0, 0.93),
    "busdriver": (-5.0, 1.05),
    "grandpa": (-5.5, 0.86),
}

# A line shouted by a group: these voices, each starting a little after the previous one.
GROUPS = {"everyone": [("juno", 0.0), ("friend", 0.03), ("pip", 0.055), ("mum", 0.02)]}

# Interjections the lexicon would spell out letter by letter ("em em em").
LEXICON = ('(lex.add.entry \'("mmm" n (((m m) 1))))\n'
           '(lex.add.entry \'("shh" n (((sh sh) 1))))\n'
           '(lex.add.entry \'("hmm" n (((hh m m) 1))))\n')

LEAD_IN = 0.1
TAIL = 0.08


def read_lines(path):
    lines = []
    for raw in Path(path).read_text(encoding="utf-8").splitlines():
        if not raw.strip() or raw.startswith("#"):
            continue
        cols = raw.split("\t")
        if len(cols) < 3:
            raise ValueError(f"{path}: line '{raw}' needs clip, speaker and text, tab-separated")
        clip, speaker, text = cols[0], cols[1], cols[2]
        spoken = cols[3] if len(cols) > 3 and cols[3] else text
        if speaker not in SPEAKERS and speaker not in GROUPS:
            raise ValueError(f"{path}: clip {clip} has unknown speaker '{speaker}'")
        lines.append((clip, speaker, spoken))
    return lines


def _scheme_string(text):
    return '"' + text.replace("\\", "\\\\").replace('"', '\\"') + '"'


def festival_wav(text, rate, out_wav, festival_voice="cmu_us_slt_arctic_hts"):
    script = Path(str(out_wav) + ".scm")
    script.write_text(
        f"(voice_{festival_voice})\n"
        f"{LEXICON}"
        "(if (boundp 'hts_engine_params)\n"
        f"    (set! hts_engine_params (append hts_engine_params (list (list \"-r\" {rate:.3f})))))\n"
        f"(set! utt (Utterance Text {_scheme_string(text)}))\n"
        "(utt.synth utt)\n"
        f"(utt.save.wave utt {_scheme_string(str(out_wav))} 'riff)\n", encoding="latin-1")
    subprocess.run(["festival", "-b", str(script)], check=True, capture_output=True)
    script.unlink()


def shaped(in_wav, semitones):
    """Pitch, resample, band-limit and trim the silence at both ends; returns float samples."""
    trim = ["silence", "1", "0.01", "-50d"]
    cmd = ["sox", "-R", str(in_wav), "-t", "raw", "-e", "floating-point", "-b", "32", "-L", "-",
           "highpass", "70", *trim, "reverse", *trim, "reverse"]
    if semitones:
        cmd += ["pitch", str(int(round(semitones * 100)))]
    cmd += ["rate", "-v", str(RATE), "channels", "1"]
    raw = subprocess.run(cmd, check=True, capture_output=True).stdout
    return np.frombuffer(raw, dtype="<f4").astype(float)


def speak(text, speaker, work, tag):
    semitones, rate = SPEAKERS[speaker]
    wav = Path(work) / f"{tag}_{speaker}.festival.wav"
    festival_wav(text, rate, wav)
    data = shaped(wav, semitones)
    wav.unlink()
    return data


def render(clip, speaker, text, work):
    if speaker in GROUPS:
        parts = [(speak(text, voice, work, clip), delay) for voice, delay in GROUPS[speaker]]
        length = max(len(p) + int(d * RATE) for p, d in parts)
        data = np.zeros(length)
        for p, d in parts:
            start = int(d * RATE)
            data[start:start + len(p)] += p / len(parts)
    else:
        data = speak(text, speaker, work, clip)
    edge = int(0.005 * RATE)
    data[:edge] *= np.linspace(0, 1, edge)
    data[-edge:] *= np.linspace(1, 0, edge)
    return np.concatenate([np.zeros(int(LEAD_IN * RATE)), data, np.zeros(int(TAIL * RATE))])


def render_all(lines_path, work):
    lines = read_lines(lines_path)
    with ThreadPoolExecutor(max_workers=8) as pool:
        results = list(pool.map(lambda line: render(*line, work), lines))
    return [(clip, data) for (clip, _, _), data in zip(lines, results)]
