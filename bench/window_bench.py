#!/usr/bin/env python3
"""Measures the game's window against a bare Raylib-cs loop (the floor) in the same run, under the same display.

For each program: the first painted frame after the start (as a user starts the game: through its window
supervisor), the CPU used over 10 s while it idles (all its processes and threads, in % of one core), the resident
memory at the end of that stretch (RSS, and PSS: each shared page counted once across all processes that map it, so
the supervisor's share of the runtime's files is not counted twice), and frame times per screen with --bench-frames
(fixed step, replays that reach the mission list and a train round). Figures are medians of --runs runs; ratios are
game / floor.

--published DIR measures a published game (`dotnet publish src/App -c Release -o DIR`) beside the build, idle and
in its frame times; --baseline DIR another build, idle. --game-env KEY=VALUE sets a variable for the game's runs only
(to try a runtime setting without a rebuild).

Run under a display, from the repository root, after a Release build of src/App and bench/Floor:

    dotnet build src/App -c Release && dotnet build bench/Floor -c Release
    xvfb-run -a -s "-screen 0 1280x800x24" python3 bench/window_bench.py

With --missions the idle figures also cover the restaurant, skewer, cookie and cake missions waiting for the child
(replays in bench/replays); --skip-idle or --skip-frames measure one half only.

Nothing here is a test: it reports, it never fails on a figure.
"""
import argparse, glob, os, re, shutil, signal, statistics, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
TICK = os.sysconf("SC_CLK_TCK")
# A save in the village: consent given, tutorial done, a few buildings, so the idle village is what is measured.
VILLAGE_SAVE = """{"v":1,"values":{"Main_HeartQty":{"t":"int","v":5},"PolicyCheck":{"t":"bool","v":true},
"MainVillage":{"t":"bool","v":true},"Main_EggSkin":{"t":"string","v":"Egg_1"},"Main_Collects":{"t":"ints","v":[0,1,2,3]}}}"""


def tree(pid):
    """The pid and all its descendants."""
    out, todo = [], [pid]
    while todo:
        p = todo.pop()
        out.append(p)
        for t in glob.glob(f"/proc/{p}/task/*/children"):
            try:
                todo += [int(c) for c in open(t).read().split()]
            except OSError:
                pass
    return out


def cpu_ticks(pids):
    total = 0
    for p in pids:
        try:
            f = open(f"/proc/{p}/stat").read().rsplit(")", 1)[1].split()
            total += int(f[11]) + int(f[12])  # utime, stime of all its threads
        except (OSError, IndexError):
            pass
    return total


def memory_mib(pid):
    """Resident and proportional set size of one process, in MiB (0 for one that is gone)."""
    rss = pss = 0.0
    try:
        for line in open(f"/proc/{pid}/smaps_rollup"):
            if line.startswith("Rss:"):
                rss = int(line.split()[1]) / 1024.0
            elif line.startswith("Pss:"):
                pss = int(line.split()[1]) / 1024.0
    except OSError:
        pass
    return rss, pss


def village_dir():
    d = tempfile.mkdtemp(prefix="nv-bench-")
    with open(os.path.join(d, "tmsd"), "w") as f:
        f.write(VILLAGE_SAVE)
    return d


def game_cmd(args):
    exe = os.path.join(args.game, "NumberVillage")
    return [exe] if os.path.exists(exe) else ["dotnet", os.path.join(args.game, "NumberVillage.dll")]


def floor_cmd(args):
    exe = os.path.join(args.floor, "Floor")
    return [exe] if os.path.exists(exe) else ["dotnet", os.path.join(args.floor, "Floor.dll")]


def idle_run(cmd, marker_glob, env, settle, seconds):
    """Starts a program, waits for its first frame (the marker file), lets it settle, then measures CPU and RSS."""
    before = set(glob.glob(marker_glob))
    t0 = time.monotonic()
    proc = subprocess.Popen(cmd, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    first = None
    try:
        while time.monotonic() - t0 < 30:
            if set(glob.glob(marker_glob)) - before:
                first = time.monotonic() - t0
                break
            if proc.poll() is not None:
                break
            time.sleep(0.002)
        time.sleep(settle)
        pids = tree(proc.pid)
        c0, w0 = cpu_ticks(pids), time.monotonic()
        time.sleep(seconds)
        pids = tree(proc.pid)
        c1, w1 = cpu_ticks(pids), time.monotonic()
        cpu = (c1 - c0) / TICK / (w1 - w0) * 100.0
        mem = [memory_mib(p) for p in pids]
        # The window process is the biggest one; with the supervisor there are two.
        window_rss, window_pss = max(mem) if mem else (0.0, 0.0)
        total_rss = sum(m[0] for m in mem)
        total_pss = sum(m[1] for m in mem)
    finally:
        proc.send_signal(signal.SIGTERM)
        try:
            proc.wait(10)
        except subprocess.TimeoutExpired:
            for p in tree(proc.pid):
                try:
                    os.kill(p, signal.SIGKILL)
                except OSError:
                    pass
    return first, cpu, window_rss, total_rss, window_pss, total_pss


BENCH = re.compile(r"p50 ([\d.]+) ms, p95 ([\d.]+) ms, p99 ([\d.]+) ms, max ([\d.]+) ms, ([\d.]+) bytes")


def frames_run(cmd, env):
    out = subprocess.run(cmd, env=env, capture_output=True, text=True, timeout=300).stdout
    m = BENCH.search(out)
    return tuple(float(x) for x in m.groups()) if m else None


def med(xs):
    xs = [x for x in xs if x is not None]
    return statistics.median(xs) if xs else float("nan")


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--game", default=os.path.join(ROOT, "src/App/bin/Release/net10.0"))
    ap.add_argument("--floor", default=os.path.join(ROOT, "bench/Floor/bin/Release/net10.0"))
    ap.add_argument("--runs", type=int, default=3)
    ap.add_argument("--seconds", type=float, default=10.0)
    ap.add_argument("--frames", type=int, default=600)
    ap.add_argument("--skip-frames", action="store_true", help="only the idle figures")
    ap.add_argument("--skip-idle", action="store_true", help="only the frame times")
    ap.add_argument("--missions", action="store_true",
                    help="also the cookie, skewer, restaurant and cake missions waiting for the child (about 2 minutes a run more)")
    ap.add_argument("--baseline", help="another build of the game (its bin folder), measured idle in the same runs")
    ap.add_argument("--published", help="a published game's folder, measured idle and in its frame times in the same runs")
    ap.add_argument("--game-env", action="append", default=[], metavar="KEY=VALUE",
                    help="a variable set for the game's and the published game's runs only")
    args = ap.parse_args()
    if not os.environ.get("DISPLAY"):
        sys.exit("No DISPLAY: run under xvfb-run.")

    env = dict(os.environ)
    genv = dict(env, **dict(kv.split("=", 1) for kv in args.game_env))
    tmp = tempfile.gettempdir()
    # Screens at rest: (name, replay, seconds after the first frame before measuring). A replay opens a mission from
    # the list (the train one, or another after taps on the list's arrow), then nothing more is touched, so the
    # mission waits for the child with its tutorial hand showing the first move.
    screens = [("", None, 6.0), (" in a train round", "train_round", 10.0)]
    if args.missions:
        screens += [(" in a restaurant round", "restaurant_round", 16.0), (" in a skewer round", "skewer_round", 17.0),
                    (" in a cookie round", "cookie_round", 19.0), (" in a cake round", "cake_round", 19.0)]
    # name, folder, environment: each is measured on each screen at rest.
    builds = [("game", args.game, genv)]
    if args.baseline:
        builds.append(("baseline", args.baseline, env))
    if args.published:
        builds.append(("published", args.published, genv))
    rows = {"floor": []}
    for name, _, _ in builds:
        for screen, _, _ in screens:
            rows[name + screen] = []
    window_marker = os.path.join(tmp, "numbervillage-window-*")
    for _ in range(0 if args.skip_idle else args.runs):
        for screen, replay, settle in screens:
            for name, folder, benv in builds:
                cmd = game_cmd(argparse.Namespace(game=folder))
                # The game starts as a user starts it; its window process marks its first frame in the temp folder.
                d = village_dir()
                if replay:
                    cmd += ["--replay", os.path.join(ROOT, "bench/replays", replay + ".replay")]
                rows[name + screen].append(idle_run(cmd + ["--data-dir", d], window_marker, benv, settle, args.seconds))
                shutil.rmtree(d, ignore_errors=True)
        marker = os.path.join(tmp, f"nv-floor-{os.getpid()}")
        fenv = dict(env, NUMBERVILLAGE_WINDOW_CHILD=marker)
        rows["floor"].append(idle_run(floor_cmd(args), marker, fenv, 2.0, args.seconds))
        try:
            os.remove(marker)
        except OSError:
            pass

    if not args.skip_idle:
        print(f"idle, median of {args.runs} runs ({args.seconds:.0f} s of CPU each):")
        print("| | first paint (s) | CPU (% of one core) | RSS of the window process (MiB) | RSS of all its processes (MiB) "
              "| PSS of the window process (MiB) | PSS of all its processes (MiB) |")
        print("|---|---:|---:|---:|---:|---:|---:|")
        fig = {}
        for k in rows:
            fig[k] = [med([r[i] for r in rows[k]]) for i in range(6)]
        for k in [n for n in rows if n != "floor"] + ["floor"]:
            fp, cpu, rss, tot, pss, tpss = fig[k]
            print(f"| {k} | {fp:.3f} | {cpu:.1f} | {rss:.0f} | {tot:.0f} | {pss:.0f} | {tpss:.0f} |")

        def ratio(label, a, b):
            print(f"| {label} | {a[0] / b[0]:.2f} | {a[1] / max(b[1], 0.1):.2f} | " + " | ".join(f"{a[i] / b[i]:.2f}" for i in range(2, 6)) + " |")

        ratio("game / floor", fig["game"], fig["floor"])
        for name, _, _ in builds[1:]:
            ratio(f"{name} / game", fig[name], fig["game"])
            if name == "published":
                ratio("published / floor", fig[name], fig["floor"])
    if args.skip_frames:
        return

    # Frame times on a fixed step with no frame cap; the warm-up skips the splash, replays reach the other screens.
    screens = [
        # name, replay, warm-up frames, frames measured (the mission start: from the tap through the fade and the build)
        ("village", None, 300, args.frames),
        ("mission list", os.path.join(ROOT, "bench/replays/mission_list.replay"), 330, args.frames),
        # the train round from 800: the first round is built at frame 721, when the intro card's line has ended
        ("train round", os.path.join(ROOT, "bench/replays/train_round.replay"), 800, args.frames),
        ("mission start", os.path.join(ROOT, "bench/replays/train_round.replay"), 335, 120),
    ]
    print(f"\nframe times, --bench-frames {args.frames} on a fixed step, median of {args.runs} runs:")
    print("| screen | p50 (ms) | p95 (ms) | p99 (ms) | max (ms) | bytes per frame |")
    print("|---|---:|---:|---:|---:|---:|")
    fl = [frames_run(floor_cmd(args) + ["--bench-frames", str(args.frames)], env) for _ in range(args.runs)]
    framed = [(n, f, e) for n, f, e in builds if n != "baseline"]
    for name, replay, warm, count in screens:
        for build, folder, benv in framed:
            res = []
            for _ in range(args.runs):
                d = village_dir()
                cmd = game_cmd(argparse.Namespace(game=folder)) + ["--data-dir", d, "--fixed-step", "--bench-frames", str(count), "--bench-warmup", str(warm)]
                if replay:
                    cmd += ["--replay", replay]
                res.append(frames_run(cmd, dict(benv, NUMBERVILLAGE_NO_SUPERVISOR="1")))
                shutil.rmtree(d, ignore_errors=True)
            cols = [med([r[i] for r in res if r]) for i in range(5)]
            label = name if build == "game" else f"{name} ({build})"
            print(f"| {label} | " + " | ".join(f"{c:.2f}" if i < 4 else f"{c:.1f}" for i, c in enumerate(cols)) + " |")
    fcols = [med([r[i] for r in fl if r]) for i in range(5)]
    print("| floor (50 sprites) | " + " | ".join(f"{c:.2f}" if i < 4 else f"{c:.1f}" for i, c in enumerate(fcols)) + " |")


if __name__ == "__main__":
    main()
