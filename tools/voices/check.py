#!/usr/bin/env python3
"""Measures every narration clip and checks that the set is complete.

For every OGG under the narration root: it decodes, is not silent, lasts 0.3 to
4 s and peaks below 0 dBFS. Every clip the game asks for exists in both
languages. Each character's voice is measured (median pitch, speaking rate) and
the eight must be told apart: four lower and four higher voices, no two alike.

Usage: check.py [--root DIR] [--no-voices]
Exit code 0 when every check passes, 1 otherwise.
"""
import argparse
import csv
import os
import re
import statistics
import subprocess
import sys
import tempfile
from concurrent.futures import ProcessPoolExecutor, ThreadPoolExecutor

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
import level  # noqa: E402
import pitch  # noqa: E402

DEFAULT_ROOT = os.path.normpath(os.path.join(HERE, "..", "..", "assets", "Audios", "Narrations"))
LANGUAGES = ["en", "ko"]
CHARACTERS = ["Brin", "Lumo", "Siva", "Orla", "Kemi", "Tamsu", "Nabi", "Vesko"]
SHAPES = ["Shape_Circle", "Shape_Diamond", "Shape_Heart", "Shape_Hexagon",
          "Shape_Pentagon", "Shape_Square", "Shape_Star", "Shape_Triangle"]
MIN_LEN, MAX_LEN = 0.3, 4.0
SILENT_RMS_DB = -45.0
LOUDNESS_SPREAD_DB = 3.0   # active speech level of all clips stays within this band

# The mission cards the game's templates name (see PATHS.md).
MISSION_CARDS = [
    "Train_Number", "Train_Shape", "Train_NumberPattern", "Train_ShapePattern",
    "Cookie_Number", "Cookie_Shape",
    "Skewer_Number", "Skewer_NumberPattern", "Skewer_Image", "Skewer_ImagePattern",
    "Restaurant_Food", "Restaurant_Tray",
    "Cake_Candle", "Cake_Birthday",
]


def expected_clips():
    """Every clip path (without extension, relative to a language folder) the game asks for."""
    per_character = ([f"Positive_{n:03d}" for n in range(1, 12)] +
                     [f"Negative_{n:03d}" for n in range(1, 6)] +
                     [f"Number_{n}" for n in range(0, 11)] + SHAPES +
                     [f"Cake_Cream_{n:03d}" for n in range(1, 4)] +
                     [f"Restaurant_Thanks_{n:03d}" for n in range(1, 4)])
    clips = [f"Characters/{c}/{name}" for c in CHARACTERS for name in per_character]
    clips += [f"Contents/{card}_{end}" for card in MISSION_CARDS for end in ("Intro", "Outro")]
    clips += [f"Contents/Tutorial_Main_{n:03d}" for n in range(1, 10)]
    clips += [f"MainVillage/{c}_{n:03d}" for c in CHARACTERS for n in (1, 2)]
    return clips


def measure(path, with_level=True):
    """dict with length, rms, peak and active speech level (dB) of the decoded clip, or an error text."""
    fd, wav = tempfile.mkstemp(suffix=".wav")
    os.close(fd)
    try:
        try:
            subprocess.run(["sox", "-D", path, "-b", "16", wav], stdout=subprocess.PIPE,
                           stderr=subprocess.PIPE, check=True)
            res = subprocess.run(["sox", wav, "-n", "stats"], stdout=subprocess.PIPE,
                                 stderr=subprocess.PIPE, check=True)
        except subprocess.CalledProcessError as err:
            return {"error": err.stderr.decode("utf-8", "replace").strip() or "sox failed"}
        vals = {}
        for line in res.stderr.decode("utf-8", "replace").splitlines():
            m = re.match(r"^(RMS lev dB|Pk lev dB|Length s)\s+(-?[\d.]+|-inf)", line)
            if m:
                vals[m.group(1)] = float("-inf") if m.group(2) == "-inf" else float(m.group(2))
        if "Length s" not in vals:
            return {"error": "no length reported"}
        active = level.active_level_db(*level.read_wav(wav)) if with_level else float("-inf")
        return {"length": vals["Length s"], "rms": vals.get("RMS lev dB", float("-inf")),
                "active": active, "peak": vals.get("Pk lev dB", float("-inf"))}
    finally:
        os.unlink(wav)


def clip_problems(rel, m):
    if "error" in m:
        return [f"{rel}: cannot decode ({m['error']})"]
    out = []
    if m["rms"] < SILENT_RMS_DB:
        out.append(f"{rel}: silent (RMS {m['rms']:.1f} dB)")
    if not MIN_LEN <= m["length"] <= MAX_LEN:
        out.append(f"{rel}: {m['length']:.2f} s is outside {MIN_LEN}-{MAX_LEN} s")
    if m["peak"] >= 0.0:
        out.append(f"{rel}: clips (peak {m['peak']:.2f} dBFS)")
    return out


def check_clips(root, jobs):
    files = []
    for lang in LANGUAGES:
        for dirpath, _, names in os.walk(os.path.join(root, lang)):
            files += [os.path.join(dirpath, n) for n in names if n.endswith(".ogg")]
    files.sort()
    with ThreadPoolExecutor(max_workers=jobs) as pool:
        results = list(pool.map(measure, files))
    problems, lengths, peaks, loud = [], [], [], []
    for path, m in zip(files, results):
        rel = os.path.relpath(path, root)
        problems += clip_problems(rel, m)
        if "error" not in m:
            lengths.append(m["length"])
            peaks.append(m["peak"])
            loud.append(m["active"])
    present = {os.path.relpath(p, root)[:-4] for p in files}
    missing = [f"{lang}/{rel}" for lang in LANGUAGES for rel in expected_clips() if f"{lang}/{rel}" not in present]
    problems += [f"{m}: missing" for m in missing]
    loud_ok = [v for v in loud if v != float("-inf")]
    if loud_ok and max(loud_ok) - min(loud_ok) > LOUDNESS_SPREAD_DB:
        problems.append(f"speech loudness spreads {max(loud_ok) - min(loud_ok):.1f} dB over the clips "
                        f"(allowed {LOUDNESS_SPREAD_DB} dB)")
    quiet = [v for v in loud if v == float("-inf")]
    if quiet:
        problems.append(f"{len(quiet)} clips have no measurable speech level")
    print(f"clips: {len(files)} found, {len(expected_clips()) * len(LANGUAGES)} expected, {len(missing)} missing")
    if lengths:
        print(f"length: {min(lengths):.2f} to {max(lengths):.2f} s (median {statistics.median(lengths):.2f} s)")
        print(f"peak: highest {max(peaks):.2f} dBFS; active speech level {min(loud_ok):.1f} to {max(loud_ok):.1f} dB")
    return problems


# Clips whose words are the same for every character, so pitch and pace compare fairly.
VOICE_SAMPLE = [f"Positive_{n:03d}" for n in range(1, 12)] + [f"Negative_{n:03d}" for n in range(1, 6)] + \
               [f"Cake_Cream_{n:03d}" for n in range(1, 4)]


def median_hz(path):
    return pitch.median_pitch(path)[0]


HANGUL = re.compile(r"[\uac00-\ud7a3]")
EN_WPM = (120, 150)        # English pace, pauses included
KO_SYLLABLES_S = (2.5, 4.5)  # Korean pace in syllables per second, pauses included


def sample_units(lang):
    """Words (English) or syllables (Korean) of each sample line, read from lines.csv."""
    units = {}
    with open(os.path.join(HERE, "lines.csv"), encoding="utf-8", newline="") as f:
        for row in csv.DictReader(f):
            name = row["key"].split("/")[-1]
            if row["key"].startswith("Characters/*/") and name in VOICE_SAMPLE:
                text = row.get(lang) or ""
                units[name] = len(HANGUL.findall(text)) if lang == "ko" else len(text.split())
    return units


def narrator_pace(root, lang):
    """Words per minute (English) or syllables per second (Korean) over every Contents line."""
    count, speech = 0, 0.0
    with open(os.path.join(HERE, "lines.csv"), encoding="utf-8", newline="") as f:
        for row in csv.DictReader(f):
            path = os.path.join(root, lang, row["key"] + ".ogg")
            if not row["key"].startswith("Contents/") or not os.path.exists(path):
                continue
            text = row.get(lang) or ""
            count += len(HANGUL.findall(text)) if lang == "ko" else len(text.split())
            speech += measure(path, False).get("length", 0.0) - 0.2
    if speech <= 0:
        return 0.0
    return count / speech * (1 if lang == "ko" else 60)


def segment_hz(args):
    """Median pitch between two times of a clip."""
    path, start, end = args
    fd, wav = tempfile.mkstemp(suffix=".wav")
    os.close(fd)
    try:
        subprocess.run(["sox", "-D", path, "-b", "16", wav, "trim", f"{start:.3f}", f"={end:.3f}"],
                       check=True, stdout=subprocess.PIPE, stderr=subprocess.PIPE)
        return pitch.median_pitch(wav)[0]
    except subprocess.CalledProcessError:
        return None
    finally:
        os.unlink(wav)


def end_rise(paths, jobs):
    """Median over clips of (pitch over the last 30 % of speech) / (pitch over the first 40 %)."""
    edge = 0.1
    tasks = []
    for p in paths:
        speech = measure(p, False).get("length", 0.0) - 2 * edge
        if speech > 0.3:
            tasks.append((p, edge, edge + 0.4 * speech))
            tasks.append((p, edge + 0.7 * speech, edge + speech))
    with ProcessPoolExecutor(max_workers=jobs) as pool:
        hz = list(pool.map(segment_hz, tasks))
    ratios = [b / a for a, b in zip(hz[0::2], hz[1::2]) if a and b]
    return statistics.median(ratios) if ratios else None


def check_voices(root, jobs):
    problems = []
    for lang in LANGUAGES:
        paths = {(c, clip): os.path.join(root, lang, "Characters", c, clip + ".ogg")
                 for c in CHARACTERS for clip in VOICE_SAMPLE}
        keys = [k for k, p in paths.items() if os.path.exists(p)]
        # Pitch tracking is pure Python, so it runs in processes rather than threads.
        with ProcessPoolExecutor(max_workers=jobs) as pool:
            pitches = dict(zip(keys, pool.map(median_hz, [paths[k] for k in keys])))
        with ThreadPoolExecutor(max_workers=jobs) as pool:
            lengths = dict(zip(keys, pool.map(lambda k: measure(paths[k], False).get("length", 0.0), keys)))
        summary = {}
        for c in CHARACTERS:
            ps = [pitches[(c, clip)] for clip in VOICE_SAMPLE if pitches.get((c, clip))]
            total = sum(lengths[(c, clip)] for clip in VOICE_SAMPLE if (c, clip) in lengths)
            if not ps:
                problems.append(f"{lang}/{c}: no voiced speech found")
                continue
            summary[c] = (statistics.median(ps), total)
        units = sample_units(lang)
        unit_name, (lo, hi) = ("syllables/s", KO_SYLLABLES_S) if lang == "ko" else ("words/min", EN_WPM)
        print(f"voices ({lang}): median pitch, total time and pace over the same {len(VOICE_SAMPLE)} lines")
        for c, (hz, total) in sorted(summary.items(), key=lambda kv: kv[1][0]):
            speech = total - 2 * 0.1 * len(VOICE_SAMPLE)
            count = sum(units.get(clip, 0) for clip in VOICE_SAMPLE)
            pace = count / speech * (1 if lang == "ko" else 60) if speech > 0 else 0.0
            print(f"  {c:<6} {hz:5.0f} Hz  {total:5.1f} s  {pace:5.1f} {unit_name}")
            if not lo <= pace <= hi:
                problems.append(f"{lang}/{c}: pace {pace:.1f} {unit_name} is outside {lo}-{hi}")
        pace = narrator_pace(root, lang)
        print(f"  narrator (Contents): {pace:.1f} {unit_name}")
        if not lo <= pace <= hi:
            problems.append(f"{lang}/narrator: pace {pace:.1f} {unit_name} is outside {lo}-{hi}")
        praise = [os.path.join(root, lang, "Characters", c, f"Positive_{n:03d}.ogg")
                  for c in CHARACTERS for n in range(1, 12)]
        calm = [os.path.join(root, lang, "Characters", c, f"Negative_{n:03d}.ogg")
                for c in CHARACTERS for n in range(1, 6)]
        rise_praise = end_rise([p for p in praise if os.path.exists(p)], jobs)
        rise_calm = end_rise([p for p in calm if os.path.exists(p)], jobs)
        print(f"  end/start pitch: praise {rise_praise or 0:.2f}, encouragement {rise_calm or 0:.2f}")
        if not rise_praise or rise_praise < 1.0:
            problems.append(f"{lang}: praise does not end on a rising tone (end/start {rise_praise or 0:.2f})")
        if len(summary) == len(CHARACTERS):
            ordered = sorted(summary.values())
            low, high = ordered[:4], ordered[4:]
            if not low[-1][0] * 1.2 < high[0][0]:
                problems.append(f"{lang}: the four lower voices are not clearly below the four higher ones")
            names = list(summary)
            for i, a in enumerate(names):
                for b in names[i + 1:]:
                    (pa, ta), (pb, tb) = summary[a], summary[b]
                    if abs(pa - pb) / min(pa, pb) < 0.06 and abs(ta - tb) / min(ta, tb) < 0.04:
                        problems.append(f"{lang}: {a} and {b} sound alike ({pa:.0f}/{pb:.0f} Hz, "
                                        f"{ta:.1f}/{tb:.1f} s)")
    return problems


def main(argv):
    ap = argparse.ArgumentParser(description="Measure every narration clip.")
    ap.add_argument("--root", default=DEFAULT_ROOT)
    ap.add_argument("--no-voices", action="store_true", help="skip the slower pitch comparison")
    ap.add_argument("--jobs", type=int, default=os.cpu_count() or 4)
    args = ap.parse_args(argv)
    if not os.path.isdir(args.root):
        print(f"check: no narration folder at {args.root}")
        return 1
    problems = check_clips(args.root, args.jobs)
    if not args.no_voices:
        problems += check_voices(args.root, args.jobs)
    for p in problems:
        print("FAIL " + p)
    print("all narration checks passed" if not problems else f"{len(problems)} problems")
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
