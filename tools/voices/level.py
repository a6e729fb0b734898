"""Active speech level: the loudness of the voiced part of a clip, ignoring pauses.

Whole-clip RMS rewards long pauses (a sentence with gaps measures quieter than
one word, so it gets boosted too much). Here only 20 ms frames within 25 dB of
the clip's loudest frame count, which is close to how loud the speech sounds.
"""
import array
import math
import sys
import wave

FRAME_S = 0.02
GATE_DB = 25.0


def read_wav(path):
    """Mono 16-bit samples as floats in -1..1, and the sample rate."""
    with wave.open(path, "rb") as w:
        if w.getsampwidth() != 2:
            raise wave.Error(f"{path}: expected 16-bit samples")
        ch, rate = w.getnchannels(), w.getframerate()
        data = array.array("h", w.readframes(w.getnframes()))
    if sys.byteorder == "big":
        data.byteswap()
    if ch > 1:
        data = data[::ch]
    return [v / 32768.0 for v in data], rate


def active_level_db(samples, rate):
    """Active speech level in dBFS, or -inf for silence."""
    n = max(1, int(rate * FRAME_S))
    powers = []
    for i in range(0, len(samples) - n + 1, n):
        fr = samples[i:i + n]
        powers.append(sum(v * v for v in fr) / n)
    powers = [p for p in powers if p > 0]
    if not powers:
        return float("-inf")
    gate = max(powers) * 10 ** (-GATE_DB / 10)
    loud = [p for p in powers if p >= gate]
    return 10 * math.log10(sum(loud) / len(loud))
