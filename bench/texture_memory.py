#!/usr/bin/env python3
"""Resident memory of the window process in the village (or a replay's screen), per kind of mapping, and what its
textures hold.

Starts the game without its supervisor from a village save, waits, and sums /proc/PID/smaps per mapping: total RSS
and PSS, the C heap (where the software renderer keeps uploaded textures), anonymous mappings (the .NET heap, JIT
data, stacks) and the rest. Then one fixed-step run with NUMBERVILLAGE_TEXTURE_REPORT=1 lists every uploaded texture
and glyph atlas with its size, the scale it is kept at and how long it took to load. Medians of --runs runs.

    dotnet build src/App -c Release
    python3 bench/texture_memory.py --size 1280x720 --size 1920x1080 [--baseline OTHER_BUILD/src/App/bin/Release/net10.0]

Runs its own Xvfb through xvfb-run. Nothing here is a test: it reports, it never fails on a figure.
"""
import argparse, os, re, shutil, statistics, subprocess, sys, time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from window_bench import ROOT, game_cmd, village_dir  # noqa: E402


def smaps(pid):
    sums, name = {}, None
    for line in open(f"/proc/{pid}/smaps"):
        if re.match(r"^[0-9a-f]+-[0-9a-f]+ ", line):
            parts = line.split()
            name = parts[5] if len(parts) > 5 else "[anon]"
        elif line.startswith(("Rss:", "Pss:")):
            key = line[:3]
            sums.setdefault(key, {}).setdefault(name, 0)
            sums[key][name] += int(line.split()[1])
    rss = sums.get("Rss", {})
    mib = lambda kib: kib / 1024.0
    return {"rss": mib(sum(rss.values())), "pss": mib(sum(sums.get("Pss", {}).values())),
            "heap": mib(rss.get("[heap]", 0)), "anon": mib(rss.get("[anon]", 0))}


def resident(game, size, extra, wait):
    d = village_dir()
    env = dict(os.environ, NUMBERVILLAGE_NO_SUPERVISOR="1")
    cmd = ["xvfb-run", "-a", "-s", "-screen 0 1920x1200x24"] + game_cmd(argparse.Namespace(game=game)) + ["--data-dir", d, "--size", size] + extra
    proc = subprocess.Popen(cmd, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    pids = []
    try:
        time.sleep(wait)
        exe = os.path.realpath(os.path.join(game, "NumberVillage"))
        pids = [int(p) for p in os.listdir("/proc") if p.isdigit() and d in _cmdline(p) and _exe(p) in (exe, shutil.which("dotnet"))]
        return smaps(pids[0]) if pids else None
    finally:
        # The game itself first: it outlives xvfb-run's shell when only that is stopped.
        for p in pids:
            try:
                os.kill(p, 15)
            except OSError:
                pass
        proc.terminate()
        proc.wait()
        shutil.rmtree(d, ignore_errors=True)


def _cmdline(p):
    try:
        return open(f"/proc/{p}/cmdline").read()
    except OSError:
        return ""


def _exe(p):
    try:
        return os.path.realpath(f"/proc/{p}/exe")
    except OSError:
        return ""


def report(game, size, extra, frames):
    d = village_dir()
    env = dict(os.environ, NUMBERVILLAGE_NO_SUPERVISOR="1", NUMBERVILLAGE_TEXTURE_REPORT="1")
    cmd = ["xvfb-run", "-a", "-s", "-screen 0 1920x1200x24"] + game_cmd(argparse.Namespace(game=game)) + [
        "--data-dir", d, "--size", size, "--fixed-step", "--seed", "1", "--screenshot", os.path.join(d, "x.png"), "--frames", str(frames)] + extra
    out = subprocess.run(cmd, env=env, capture_output=True, text=True).stdout
    shutil.rmtree(d, ignore_errors=True)
    keep, lines = False, []
    for line in out.splitlines():
        rest = line.split("] ", 1)[-1].split(" ", 2)[-1]  # after the level, frame and time
        if rest.startswith(("textures", "glyph atlases")):
            keep = True
            lines.append(rest)
        elif keep and line.startswith("  "):
            lines.append(line)
        else:
            keep = False
    return lines


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--game", default=os.path.join(ROOT, "src/App/bin/Release/net10.0"))
    ap.add_argument("--baseline", help="another build's output folder, measured in the same runs")
    ap.add_argument("--size", action="append", help="window size, e.g. 1280x720 (repeatable)")
    ap.add_argument("--replay", help="a replay to reach another screen first (e.g. bench/replays/train_round.replay)")
    ap.add_argument("--runs", type=int, default=3)
    ap.add_argument("--wait", type=float, default=12.0, help="seconds from the start to the measure")
    ap.add_argument("--top", type=int, default=12, help="textures listed")
    args = ap.parse_args()
    extra = ["--replay", args.replay] if args.replay else []
    builds = [("game", args.game)] + ([("baseline", args.baseline)] if args.baseline else [])
    for size in args.size or ["1280x720"]:
        rows = {name: [] for name, _ in builds}
        for _ in range(args.runs):
            for name, game in builds:  # interleaved, so both see the same load
                r = resident(game, size, extra, args.wait)
                if r:
                    rows[name].append(r)
        print(f"\n{size}{' after ' + args.replay if args.replay else ''}, median of {args.runs} runs (load {os.getloadavg()[0]:.1f}), MiB:")
        print(f"  {'':10} {'RSS':>7} {'PSS':>7} {'heap':>7} {'anon':>7}")
        for name, rs in rows.items():
            if rs:
                med = {k: statistics.median(r[k] for r in rs) for k in rs[0]}
                print(f"  {name:10} {med['rss']:7.1f} {med['pss']:7.1f} {med['heap']:7.1f} {med['anon']:7.1f}")
        frames = 800 if args.replay else 400
        for line in report(args.game, size, extra, frames)[: args.top + 4]:
            print("  " + line)


if __name__ == "__main__":
    main()
