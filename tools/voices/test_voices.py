"""Tests of the voice generator and its measurements: python3 -m unittest test_voices (in tools/voices)."""
import contextlib
import io
import math
import os
import shutil
import struct
import tempfile
import unittest
import wave

import check
import level
import make
import pitch


def write_csv(dirpath, name, text):
    path = os.path.join(dirpath, name)
    with open(path, "w", encoding="utf-8", newline="") as f:
        f.write(text)
    return path


def write_tone(path, hz, seconds, amp, rate=22050, silence=0.0):
    """A harmonic-rich tone (like a voiced vowel), optionally followed by silence."""
    frames = bytearray()
    for i in range(int(rate * seconds)):
        t = i / rate
        v = sum(math.sin(2 * math.pi * hz * k * t) / k for k in range(1, 6)) / 1.5
        frames += struct.pack("<h", int(max(-1.0, min(1.0, amp * v)) * 32767))
    frames += b"\0\0" * int(rate * silence)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(bytes(frames))


class LineTableTests(unittest.TestCase):
    def setUp(self):
        self.tmp = tempfile.mkdtemp()
        self.addCleanup(shutil.rmtree, self.tmp)

    def read(self, body):
        path = write_csv(self.tmp, "lines.csv", "key,en,ko\n" + body)
        err = io.StringIO()
        with contextlib.redirect_stderr(err):
            jobs = make.read_lines(path)
        return jobs, err.getvalue()

    def test_keys_are_placed_in_the_right_folder_and_voice(self):
        jobs, log = self.read(
            "Characters/*/Number_3,Three.,셋.\n"
            "Contents/Train_Number_Intro,Go!,가자!\n"
            "MainVillage/Lumo_001,Hi!,안녕!\n")
        self.assertEqual(log, "")
        en = {(j["rel"], j["speaker"]) for j in jobs if j["lang"] == "en"}
        self.assertEqual(len(jobs), 2 * (8 + 1 + 1))
        for c in make.CHARACTERS:
            self.assertIn((f"Characters/{c}/Number_3", c), en)
        self.assertIn(("Contents/Train_Number_Intro", make.NARRATOR), en)
        self.assertIn(("MainVillage/Lumo_001", "Lumo"), en)

    def test_bad_keys_are_logged_and_skipped(self):
        cases = ["Sounds/Thing", "Characters/Brin/Number_1", "Contents/../escape",
                 "Contents/has space", "", "Characters/*/a/b"]
        for key in cases:
            with self.subTest(key=key):
                jobs, log = self.read(f"{key},x,y\n")
                self.assertEqual(jobs, [])
                self.assertIn("skipped", log)

    def test_village_line_of_unknown_character_falls_back_to_narrator(self):
        jobs, log = self.read("MainVillage/Bob_001,Hi,안녕\n")
        self.assertEqual({j["speaker"] for j in jobs}, {make.NARRATOR})
        self.assertIn("names no character", log)

    def test_duplicates_and_missing_texts(self):
        jobs, log = self.read("Contents/A,one,하나\nContents/A,two,둘\nContents/B,only english,\n")
        texts = sorted((j["rel"], j["lang"], j["text"]) for j in jobs)
        self.assertEqual(texts, [("Contents/A", "en", "one"), ("Contents/A", "ko", "하나"),
                                 ("Contents/B", "en", "only english")])
        self.assertIn("appears twice", log)
        self.assertIn("no ko text", log)

    def test_praise_is_marked_rising(self):
        jobs, _ = self.read("Characters/*/Positive_001,Great job!,잘했어!\nCharacters/*/Negative_001,Oops!,어이쿠!\n")
        rising = {os.path.basename(j["rel"]): j["rising"] for j in jobs}
        self.assertEqual(rising, {"Positive_001": True, "Negative_001": False})

    def test_bad_voice_rows_are_skipped(self):
        path = write_csv(self.tmp, "voices.csv",
                         "speaker,lang,voice,variant,speed,pitch,register\n"
                         "Brin,en,en-us,m3,140,35,lower\n"
                         "Lumo,en,en-us,f2,fast,50,higher\n"
                         "Siva,en,en-us,f4,140,120,higher\n")
        with contextlib.redirect_stderr(io.StringIO()) as err:
            voices = make.read_voices(path)
        self.assertEqual(list(voices), [("Brin", "en")])
        self.assertEqual(err.getvalue().count("skipped"), 2)


class SpokenTextTests(unittest.TestCase):
    def test_table(self):
        cases = [
            ({"lang": "en", "text": "Great job!", "rising": True}, "Great job,"),
            ({"lang": "en", "text": "Yay! Well done!", "rising": True}, "Yay! Well done,"),
            ({"lang": "en", "text": "Oops! Try again.", "rising": False}, "Oops! Try again."),
            ({"lang": "en", "text": "I'm Nabi.", "rising": False}, "I'm Nahbee."),
            ({"lang": "ko", "text": "여덟.", "rising": False}, "여덜."),
            ({"lang": "ko", "text": "잘했어!", "rising": True}, "잘했어,"),
        ]
        for job, want in cases:
            with self.subTest(text=job["text"]):
                self.assertEqual(make.spoken_text(job), want)


class MeasurementTests(unittest.TestCase):
    def setUp(self):
        self.tmp = tempfile.mkdtemp()
        self.addCleanup(shutil.rmtree, self.tmp)

    def test_active_level_ignores_pauses(self):
        a, b = os.path.join(self.tmp, "a.wav"), os.path.join(self.tmp, "b.wav")
        write_tone(a, 200, 0.5, 0.3)
        write_tone(b, 200, 0.5, 0.3, silence=1.5)
        la = level.active_level_db(*level.read_wav(a))
        lb = level.active_level_db(*level.read_wav(b))
        self.assertAlmostEqual(la, lb, delta=0.3)
        self.assertLess(la, 20 * math.log10(0.3))
        self.assertEqual(level.active_level_db([0.0] * 4410, 22050), float("-inf"))

    def test_pitch_of_known_tones(self):
        for hz in (90, 150, 300):
            with self.subTest(hz=hz):
                path = os.path.join(self.tmp, f"t{hz}.wav")
                write_tone(path, hz, 0.6, 0.5)
                found, frames = pitch.median_pitch(path)
                self.assertGreater(frames, 10)
                self.assertAlmostEqual(found, hz, delta=hz * 0.04)

    def test_clip_problems_table(self):
        ok = {"length": 1.2, "rms": -25.0, "peak": -2.0}
        cases = [
            (ok, []),
            ({**ok, "length": 0.2}, ["outside"]),
            ({**ok, "length": 4.5}, ["outside"]),
            ({**ok, "rms": -70.0}, ["silent"]),
            ({**ok, "peak": 0.0}, ["clips"]),
            ({"error": "bad header"}, ["cannot decode"]),
        ]
        for m, words in cases:
            with self.subTest(m=m):
                found = check.clip_problems("x.ogg", m)
                self.assertEqual(len(found), len(words))
                for text, word in zip(found, words):
                    self.assertIn(word, text)


@unittest.skipUnless(all(shutil.which(t) for t in ("espeak-ng", "sox", "oggenc")), "needs espeak-ng, sox, oggenc")
class ClipTests(unittest.TestCase):
    def test_clip_is_padded_levelled_and_reproducible(self):
        voices = make.read_voices(os.path.join(make.HERE, "voices.csv"))
        job = {"rel": "Characters/Nabi/Positive_001", "lang": "en", "speaker": "Nabi",
               "text": "Great job!", "rising": True}
        digests = []
        for _ in range(2):
            out = tempfile.mkdtemp()
            self.addCleanup(shutil.rmtree, out)
            self.assertIsNone(make.make_clip(job, voices, out))
            path = os.path.join(out, "en", job["rel"] + ".ogg")
            with open(path, "rb") as f:
                digests.append(f.read())
            m = check.measure(path)
            self.assertEqual(check.clip_problems(path, m), [])
            self.assertAlmostEqual(m["active"], make.TARGET_LEVEL_DB, delta=1.0)
        self.assertEqual(digests[0], digests[1])
        # the 0.1 s margins are silent
        wav = os.path.join(out, "x.wav")
        os.system(f"sox '{path}' -b 16 '{wav}'")
        samples, rate = level.read_wav(wav)
        edge = int(rate * 0.08)
        self.assertLess(max(abs(v) for v in samples[:edge] + samples[-edge:]), 0.01)

    def test_missing_voice_is_reported_not_raised(self):
        job = {"rel": "Contents/X", "lang": "fr", "speaker": "Narrator", "text": "Salut", "rising": False}
        self.assertIn("no voice", make.make_clip(job, {}, tempfile.gettempdir()))


if __name__ == "__main__":
    unittest.main()
