#!/usr/bin/python3
"""Makes every sound of the game under content/Audio/ and writes content/Audio/clips.yaml.

Usage: /usr/bin/python3 tools/audio/make_audio.py [sfx] [music] [voice]
With no stage named, all stages run. The manifest and the loudness table always cover
every clip on disk, whichever stages ran."""

import sys
import tempfile
import zlib
from pathlib import Path

import numpy as np

HERE = Path(__file__).resolve().parent
sys.dont_write_bytecode = True  # keep the tools folder free of caches
sys.path.insert(0, str(HERE))

import report  # noqa: E402
import sfx  # noqa: E402
from encode import encode  # noqa: E402

ROOT = HERE.parent.parent
AUDIO = ROOT / "content" / "Audio"

EFFECT_LUFS = -16.0
VOICE_LUFS = -16.0
MUSIC_LUFS = -20.0


def seeded(name):
    return np.random.RandomState(zlib.crc32(name.encode("utf-8")))


def make_effects(work):
    for name, recipe in sfx.RECIPES.items():
        encode(recipe(seeded(name)), AUDIO / "Sfx" / f"{name}.ogg", work, EFFECT_LUFS, quality=5)
        print(f"sfx   {name}")


def make_music(work):
    import music
    for name, piece in music.PIECES.items():
        encode(piece(seeded(name)), AUDIO / "Music" / f"{name}.ogg", work, MUSIC_LUFS, quality=5)
        print(f"music {name}")


def make_voices(work):
    import voice
    for clip, data in voice.render_all(HERE / "voice_lines.tsv", work):
        folder = "Sfx" if clip in sfx_voiced() else "Voice"
        encode(data, AUDIO / folder / f"{clip}.ogg", work, VOICE_LUFS, quality=4)
        print(f"voice {clip}")


def sfx_voiced():
    return {"HelpMe"}


def looping_assets():
    loops = {f"Audio/Sfx/{name}" for name in sfx.LOOPING}
    return loops | {"Audio/Music/MenuTheme", "Audio/Music/LevelTheme"}


def main(argv):
    stages = set(argv) or {"sfx", "music", "voice"}
    unknown = stages - {"sfx", "music", "voice"}
    if unknown:
        sys.exit(f"unknown stage(s): {', '.join(sorted(unknown))}; use sfx, music, voice")
    with tempfile.TemporaryDirectory() as work:
        if "sfx" in stages:
            make_effects(work)
        if "music" in stages:
            make_music(work)
        if "voice" in stages:
            make_voices(work)
    rows = report.collect(AUDIO, looping_assets())
    report.write_clips_yaml(rows, AUDIO / "clips.yaml")
    print()
    print(report.table(rows))


if __name__ == "__main__":
    main(sys.argv[1:])
