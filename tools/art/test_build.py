"""Checks of the art build: run with `python3 -m unittest discover tools/art` (needs the build's tools)."""
from __future__ import annotations

import subprocess
import sys
import tempfile
import textwrap
import unittest
from pathlib import Path

HERE = Path(__file__).resolve().parent

# A sticker cut by its top and right edges, one kept inside, and a full-bleed band that may touch.
MANIFEST = textwrap.dedent("""\
    folders:
      Test:
        defaults: {size: [128, 128], outline: true}
        sprites:
          Clipped: {layers: [{raw: '<circle cx="100" cy="20" r="40" fill="{{red}}"/>'}]}
          Inset: {layers: [{raw: '<circle cx="64" cy="64" r="40" fill="{{red}}"/>'}]}
          Band: {fullBleed: true, layers: [{raw: '<rect x="0" y="40" width="128" height="48" fill="{{red}}"/>'}]}
          Padded: {pad: 12, layers: [{raw: '<circle cx="64" cy="64" r="64" fill="{{red}}"/>'}]}
    """)


def build(manifest: str, out: Path) -> subprocess.CompletedProcess:
    path = out.parent / "manifest.yaml"
    path.write_text(manifest)
    return subprocess.run([sys.executable, str(HERE / "build.py"), "--manifest", str(path), "--out", str(out)],
                          capture_output=True, text=True)


class EdgeCheckTests(unittest.TestCase):
    def test_a_clipped_picture_fails_the_build_and_nothing_is_written(self):
        with tempfile.TemporaryDirectory() as tmp:
            out = Path(tmp) / "Sprites"
            result = build(MANIFEST, out)
            self.assertNotEqual(result.returncode, 0)
            self.assertIn("Test/Clipped: visible pixels touch the top, right edge", result.stderr)
            for fine in ("Inset", "Band", "Padded"):
                self.assertNotIn(f"Test/{fine}:", result.stderr)
            self.assertFalse(out.exists())

    def test_without_the_clipped_picture_the_build_passes(self):
        with tempfile.TemporaryDirectory() as tmp:
            out = Path(tmp) / "Sprites"
            manifest = "\n".join(line for line in MANIFEST.splitlines() if "Clipped" not in line)
            result = build(manifest, out)
            self.assertEqual(result.returncode, 0, result.stderr)
            self.assertEqual(sorted(p.name for p in (out / "Test").glob("*.png")), ["Band.png", "Inset.png", "Padded.png"])


if __name__ == "__main__":
    unittest.main()
