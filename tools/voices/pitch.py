#!/usr/bin/env python3
"""Median fundamental frequency of speech clips (standard library only).

Usage: pitch.py FILE.wav|FILE.ogg [...]   prints "<median Hz> <voiced frames> <file>" per clip.
OGG files are decoded to WAV through sox first.
"""
import math
import operator
import os
import subprocess
import sys
import tempfile
import wave
import array

RATE = 7350          # analysis rate after resampling
FMIN, FMAX = 70.0, 450.0
WIN = int(RATE * 0.04)   # 40 ms window
HOP = int(RATE * 0.015)


def load(path):
    """Returns mono 16-bit samples at RATE, resampled by sox."""
    fd, tmp = tempfile.mkstemp(suffix=".wav")
    os.close(fd)
    try:
        subprocess.run(["sox", "-D", path, "-r", str(RATE), "-c", "1", "-b", "16", tmp],
                       check=True, stderr=subprocess.DEVNULL)
        with wave.open(tmp, "rb") as w:
            data = array.array("h", w.readframes(w.getnframes()))
        if sys.byteorder == "big":
            data.byteswap()
        return [float(v) for v in data]
    finally:
        os.unlink(tmp)


def frame_pitch(x):
    """Pitch of one frame by normalised autocorrelation, or None when unvoiced."""
    n = len(x) - int(RATE / FMIN)
    if n <= 16:
        return None
    head = x[:n]
    e0 = sum(map(operator.mul, head, head))
    if e0 <= 0:
        return None
    best, best_lag = 0.0, None
    lo, hi = int(RATE / FMAX), int(RATE / FMIN)
    scores = {}
    for lag in range(lo, hi + 1):
        seg = x[lag:lag + n]
        r = sum(map(operator.mul, head, seg))
        el = sum(map(operator.mul, seg, seg))
        s = r / math.sqrt(e0 * el) if el > 0 else 0.0
        scores[lag] = s
        if s > best:
            best, best_lag = s, lag
    if best_lag is None or best < 0.6:
        return None
    # prefer the shortest lag whose score is close to the best (avoids octave-down errors)
    for lag in range(lo, best_lag):
        if scores[lag] >= 0.9 * best and scores.get(lag - 1, 0) <= scores[lag] >= scores.get(lag + 1, 0):
            best_lag = lag
            break
    return RATE / best_lag


def median_pitch(path):
    x = load(path)
    if not x:
        return None, 0
    peak = max(abs(v) for v in x) or 1.0
    gate = 0.05 * peak
    size = WIN + int(RATE / FMIN)
    found = []
    for start in range(0, max(0, len(x) - size), HOP):
        fr = x[start:start + size]
        if max(abs(v) for v in fr[:WIN]) < gate:
            continue
        f = frame_pitch(fr)
        if f:
            found.append(f)
    if not found:
        return None, 0
    found.sort()
    return found[len(found) // 2], len(found)


def main(argv):
    if len(argv) < 2:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    for path in argv[1:]:
        try:
            f, n = median_pitch(path)
        except (OSError, subprocess.CalledProcessError, wave.Error) as err:
            print(f"pitch: cannot read {path}: {err}", file=sys.stderr)
            print(f"0 0 {path}")
            continue
        print(f"{f or 0:.0f} {n} {path}")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
