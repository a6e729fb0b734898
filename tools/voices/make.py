#!/usr/bin/env python3
"""Speaks every narration line of the game into assets/Audios/Narrations/.

Texts come from lines.csv (key,en,ko), voices from voices.csv. Each clip is
spoken by espeak-ng, trimmed, given a rising end when it is praise, brought to
a common loudness, padded with 0.1 s of silence at both ends and encoded to
OGG Vorbis with a fixed stream serial, so a rerun gives the same bytes.

Usage: make.py [--out DIR] [--only SUBSTRING] [--jobs N]
"""
import argparse
import csv
import os
import re
import shutil
import subprocess
import sys
import tempfile
import zlib
from concurrent.futures import ThreadPoolExecutor

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import level  # noqa: E402

HERE = os.path.dirname(os.path.abspath(__file__))
DEFAULT_OUT = os.path.normpath(os.path.join(HERE, "..", "..", "assets", "Audios", "Narrations"))

# Folder order of the game's characters; every "Characters/*/" line is spoken by each of them.
CHARACTERS = ["Brin", "Lumo", "Siva", "Orla", "Kemi", "Tamsu", "Nabi", "Vesko"]
NARRATOR = "Narrator"
LANGUAGES = ["en", "ko"]

# Lines that get the cheerful rising end.
RISING_PREFIXES = ("Positive_", "Restaurant_Thanks_")

TARGET_LEVEL_DB = -17.0  # common active speech level of every clip
LIMIT_ABOVE_LEVEL_DB = 12.0  # peaks further above the speech level are limited
PEAK_LIMIT_DB = -1.5    # never louder than this, so the decoded OGG cannot clip
EDGE_SILENCE = 0.1      # seconds of silence at both ends
RISE_CENTS = 400        # how far the end of a praise line climbs
OGG_QUALITY = "3"

SAFE_NAME = re.compile(r"^[A-Za-z0-9_]+$")

# Mission cards spoken by the mission's own character instead of the narrator (by card name before _Intro/_Outro).
CARD_SPEAKERS = {"Cake_Candle": "Lumo", "Cake_Birthday": "Nabi"}


def log(msg):
    print(msg, file=sys.stderr, flush=True)


def read_voices(path):
    """(speaker, lang) -> settings dict. Bad rows are logged and skipped."""
    voices = {}
    with open(path, encoding="utf-8", newline="") as f:
        for n, row in enumerate(csv.DictReader(f), start=2):
            try:
                speaker, lang = row["speaker"].strip(), row["lang"].strip()
                entry = {
                    "voice": row["voice"].strip(),
                    "variant": row["variant"].strip(),
                    "speed": int(row["speed"]),
                    "pitch": int(row["pitch"]),
                }
            except (KeyError, ValueError, AttributeError) as err:
                log(f"voices.csv line {n}: unreadable row ({err}); skipped")
                continue
            if not (80 <= entry["speed"] <= 450 and 0 <= entry["pitch"] <= 99):
                log(f"voices.csv line {n}: speed or pitch out of range; skipped")
                continue
            voices[(speaker, lang)] = entry
    return voices


def speaker_for(key):
    """Maps a line key to (relative path template, speakers). None for a key we cannot place."""
    parts = key.split("/")
    if len(parts) == 3 and parts[0] == "Characters" and parts[1] == "*" and SAFE_NAME.match(parts[2]):
        return [(f"Characters/{c}/{parts[2]}", c) for c in CHARACTERS]
    if len(parts) == 2 and parts[0] == "Contents" and SAFE_NAME.match(parts[1]):
        card = parts[1].rsplit("_", 1)[0]
        return [(key, CARD_SPEAKERS.get(card, NARRATOR))]
    if len(parts) == 2 and parts[0] == "MainVillage" and SAFE_NAME.match(parts[1]):
        who = parts[1].split("_")[0]
        if who not in CHARACTERS:
            log(f"lines.csv: village line {key} names no character; the narrator speaks it")
            who = NARRATOR
        return [(key, who)]
    return None


def read_lines(path):
    """List of jobs: dicts with rel (path without extension), lang, speaker, text, rising."""
    jobs = []
    seen = set()
    with open(path, encoding="utf-8", newline="") as f:
        for n, row in enumerate(csv.DictReader(f), start=2):
            key = (row.get("key") or "").strip()
            placed = speaker_for(key)
            if placed is None:
                log(f"lines.csv line {n}: key '{key}' fits no narration folder; skipped")
                continue
            if key in seen:
                log(f"lines.csv line {n}: key '{key}' appears twice; the later one is skipped")
                continue
            seen.add(key)
            rising = os.path.basename(key).startswith(RISING_PREFIXES)
            for lang in LANGUAGES:
                text = (row.get(lang) or "").strip()
                if not text:
                    log(f"lines.csv line {n}: '{key}' has no {lang} text; skipped")
                    continue
                for rel, who in placed:
                    jobs.append({"rel": rel, "lang": lang, "speaker": who, "text": text, "rising": rising})
    return jobs


def run(cmd, **kw):
    return subprocess.run(cmd, check=True, stdout=subprocess.PIPE, stderr=subprocess.PIPE, **kw)


def sox_stats(path):
    """(rms dB, peak dB, seconds) of a WAV file, as sox measures them."""
    out = run(["sox", path, "-n", "stats"]).stderr.decode("utf-8", "replace")
    vals = {}
    for line in out.splitlines():
        m = re.match(r"^(RMS lev dB|Pk lev dB|Length s)\s+(-?[\d.]+|-inf)", line)
        if m:
            vals[m.group(1)] = float("-inf") if m.group(2) == "-inf" else float(m.group(2))
    return vals.get("RMS lev dB", float("-inf")), vals.get("Pk lev dB", float("-inf")), vals.get("Length s", 0.0)


# Words espeak-ng reads wrongly, respelled the way they sound. lines.csv keeps the real spelling.
PRONOUNCE = {
    "en": {"Nabi": "Nahbee"},                      # not "Na-bye"
    "ko": {"여덟": "여덜", "괜찮아": "괜차나"},     # espeak says 여덥 and sounds the ㅎ
}


def spoken_text(job):
    """The text handed to espeak-ng. Respellings from PRONOUNCE apply; praise ends on a comma
    instead of '!' or '.', because espeak's exclamation tune falls while its continuation rises."""
    text = job["text"]
    for written, said in PRONOUNCE.get(job["lang"], {}).items():
        text = text.replace(written, said)
    if job["rising"]:
        text = re.sub(r"[!.]+$", ",", text)
    return text


def make_clip(job, voices, out_root):
    voice = voices.get((job["speaker"], job["lang"]))
    if voice is None:
        return f"{job['lang']}/{job['rel']}: no voice for {job['speaker']} in {job['lang']}"
    dest = os.path.join(out_root, job["lang"], job["rel"] + ".ogg")
    os.makedirs(os.path.dirname(dest), exist_ok=True)
    with tempfile.TemporaryDirectory(prefix="voice-") as tmp:
        raw, speech, final = (os.path.join(tmp, n) for n in ("raw.wav", "speech.wav", "final.wav"))
        run(["espeak-ng", "-v", f"{voice['voice']}+{voice['variant']}", "-s", str(voice["speed"]),
             "-p", str(voice["pitch"]), "-w", raw, "--", spoken_text(job)])
        # Cut espeak's own leading and trailing silence so every clip gets exactly our margins.
        run(["sox", "-D", "-R", raw, speech, "gain", "-6",
             "silence", "1", "0.005", "0.3%", "reverse", "silence", "1", "0.005", "0.3%", "reverse"])
        rms, peak, length = sox_stats(speech)
        if length <= 0 or rms == float("-inf"):
            return f"{job['lang']}/{job['rel']}: espeak-ng produced silence"
        if job["rising"] and length > 0.2:
            # On top of the rising tune, praise climbs over its last 60 % and stays up to the end.
            rise = os.path.join(tmp, "rise.wav")
            start, span = round(length * 0.4, 3), round(length * 0.5, 3)
            run(["sox", "-D", "-R", speech, rise, "bend", "-f", "25", "-o", "32", f"{start},{RISE_CENTS},{span}"])
            speech = rise
            rms, peak, length = sox_stats(speech)
        active = level.active_level_db(*level.read_wav(speech))
        # Low voices have sharp glottal peaks; a fast limiter 12 dB above the speech level
        # trims them so every voice can reach the same loudness under the peak limit.
        limited = os.path.join(tmp, "limited.wav")
        knee = min(active + LIMIT_ABOVE_LEVEL_DB, -1.0)
        run(["sox", "-D", "-R", speech, limited, "compand", "0.0001,0.03",
             f"2:-90,-90,{knee:.1f},{knee:.1f},0,{knee * 0.9:.1f}", "0", "-90", "0.0002"])
        speech = limited
        rms, peak, length = sox_stats(speech)
        active = level.active_level_db(*level.read_wav(speech))
        gain = TARGET_LEVEL_DB - active
        if peak + gain > PEAK_LIMIT_DB:
            gain = PEAK_LIMIT_DB - peak
        run(["sox", "-D", "-R", speech, "-b", "16", final, "gain", f"{gain:.2f}",
             "pad", str(EDGE_SILENCE), str(EDGE_SILENCE)])
        serial = zlib.crc32(f"{job['lang']}/{job['rel']}".encode("utf-8")) & 0x7FFFFFFF
        part = dest + ".part"
        run(["oggenc", "-Q", "-q", OGG_QUALITY, "--serial", str(serial), "-o", part, final])
        os.replace(part, dest)
    return None


def remove_stale(out_root, keep):
    removed = 0
    for lang in LANGUAGES:
        base = os.path.join(out_root, lang)
        for dirpath, _, files in os.walk(base):
            for name in files:
                path = os.path.join(dirpath, name)
                if name.endswith(".ogg") and os.path.abspath(path) not in keep:
                    os.remove(path)
                    removed += 1
    return removed


def main(argv):
    ap = argparse.ArgumentParser(description="Speak every narration line into OGG clips.")
    ap.add_argument("--out", default=DEFAULT_OUT, help="narration root (default: assets/Audios/Narrations)")
    ap.add_argument("--only", default="", help="make only clips whose lang/path contains this text")
    ap.add_argument("--jobs", type=int, default=os.cpu_count() or 4)
    args = ap.parse_args(argv)

    for tool in ("espeak-ng", "sox", "oggenc"):
        if shutil.which(tool) is None:
            log(f"make: '{tool}' is not installed (apt-get install espeak-ng sox libsox-fmt-all vorbis-tools)")
            return 2

    voices = read_voices(os.path.join(HERE, "voices.csv"))
    jobs = read_lines(os.path.join(HERE, "lines.csv"))
    if args.only:
        jobs = [j for j in jobs if args.only in f"{j['lang']}/{j['rel']}"]
    if not jobs:
        log("make: no lines to speak")
        return 1

    failures = []
    with ThreadPoolExecutor(max_workers=max(1, args.jobs)) as pool:
        futures = [pool.submit(make_clip, j, voices, args.out) for j in jobs]
        for job, fut in zip(jobs, futures):
            try:
                err = fut.result()
            except subprocess.CalledProcessError as e:
                err = f"{job['lang']}/{job['rel']}: {e.cmd[0]} failed: {e.stderr.decode('utf-8', 'replace').strip()}"
            if err:
                failures.append(err)
                log("make: " + err)

    made = len(jobs) - len(failures)
    if not args.only and not failures:
        keep = {os.path.abspath(os.path.join(args.out, j["lang"], j["rel"] + ".ogg")) for j in jobs}
        stale = remove_stale(args.out, keep)
        if stale:
            print(f"removed {stale} clips that no line asks for")
    print(f"made {made} clips, {len(failures)} failed, into {args.out}")
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
