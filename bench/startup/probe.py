#!/usr/bin/env python3
"""Start-up probe: starts Vajeh and a bare Raylib-cs window in turn on the same X display and measures,
for each start, the time to the window being mapped, the time to the first frame with content, the
resident memory after settling and the idle CPU share. Prints every run and the medians.

usage: DISPLAY=:N bench/startup/probe.py [--runs 5] [--apphost] [--game-scene] [--settle 3] [--idle 10]
Build first: dotnet build -c Release src/Game.Desktop bench/startup/BareWindow
"""
import argparse, os, shutil, statistics, subprocess, tempfile, time

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
HZ = os.sysconf("SC_CLK_TCK")


def commands(args, data_dir):
    game_dir = os.path.abspath(args.vajeh_dir)
    bare_dir = os.path.join(ROOT, "bench/startup/BareWindow/bin/Release/net10.0")
    vajeh = [os.path.join(game_dir, "vajeh")] if args.apphost else ["dotnet", os.path.join(game_dir, "vajeh.dll")]
    bare = [os.path.join(bare_dir, "bare-window")] if args.apphost else ["dotnet", os.path.join(bare_dir, "bare-window.dll")]
    vajeh += ["--data-dir", data_dir]
    scene = "MainMenu"
    if args.game_scene:
        vajeh += ["--level", "5", "--type", "withQuestionGame"]
        scene = "Game"
    return [("bare", bare, "bare"), ("vajeh", vajeh, scene)]


def cpu_ticks(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return int(fields[11]) + int(fields[12])


def rss_mb(pid):
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            if line.startswith("VmRSS:"):
                return int(line.split()[1]) / 1024
    return float("nan")


def mapped(pid):
    r = subprocess.run(["xdotool", "search", "--onlyvisible", "--pid", str(pid)], capture_output=True)
    return r.returncode == 0 and r.stdout.strip() != b""


def marks(path):
    out = {}
    with open(path, errors="replace") as f:
        for line in f:
            if line.startswith("startup: "):
                name, _, rest = line[9:].partition(" at=")
                out.setdefault(name.strip(), int(rest.split()[0]))
    return out


def one_start(name, cmd, scene, args, log):
    env = dict(os.environ, VAJEH_TRACE_STARTUP="1")
    if name == "vajeh":
        env.update(e.split("=", 1) for e in getattr(args, "env", []))
    with open(log, "w") as err:
        t0 = time.time()
        proc = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=err, env=env)
        map_ms = None
        while time.time() - t0 < 20:
            if mapped(proc.pid):
                map_ms = (time.time() - t0) * 1000
                break
            time.sleep(0.002)
        frame_key = f"first-frame scene={scene}"
        frame_ms = None
        while time.time() - t0 < 20 and frame_ms is None:
            m = marks(log)
            if frame_key in m:
                frame_ms = m[frame_key] - t0 * 1000
            time.sleep(0.01)
        time.sleep(max(0, t0 + args.settle - time.time()))
        rss = rss_mb(proc.pid)
        c0, s0 = cpu_ticks(proc.pid), time.time()
        time.sleep(args.idle)
        c1, s1 = cpu_ticks(proc.pid), time.time()
        proc.terminate()
        try:
            proc.wait(5)
        except subprocess.TimeoutExpired:
            proc.kill()
            proc.wait()
    cpu = (c1 - c0) / HZ / (s1 - s0) * 100
    return {"map": map_ms, "frame": frame_ms, "rss": rss, "cpu": cpu}


def main():
    p = argparse.ArgumentParser()
    p.add_argument("--runs", type=int, default=5)
    p.add_argument("--apphost", action="store_true", help="start the native launchers instead of `dotnet X.dll`")
    p.add_argument("--game-scene", action="store_true", help="start Vajeh straight into level 6 with questions")
    p.add_argument("--settle", type=float, default=3.0, help="seconds after launch before RSS is read")
    p.add_argument("--idle", type=float, default=10.0, help="seconds of idle CPU measured after settling")
    p.add_argument("--keep-logs", action="store_true")
    p.add_argument("--vajeh-dir", default=os.path.join(ROOT, "src/Game.Desktop/bin/Release/net10.0"),
                   help="folder of the game program to start (default: the Release build; a published folder for ReadyToRun)")
    p.add_argument("--env", action="append", default=[], metavar="NAME=VALUE", help="extra environment for the game only")
    args = p.parse_args()
    work = tempfile.mkdtemp(prefix="vajeh-probe-")
    data_dir = os.path.join(work, "data")
    progs = commands(args, data_dir)
    # One untimed start of each first: fills the file cache and the game's data folder (its font atlas cache).
    for name, cmd, scene in progs:
        r = one_start(name, cmd, scene, argparse.Namespace(settle=1.5, idle=0.1, env=args.env), os.path.join(work, f"warm-{name}.log"))
        print(f"first start {name:6} (empty data folder, not counted): mapped {r['map'] or float('nan'):.0f} ms  first frame {r['frame'] or float('nan'):.0f} ms", flush=True)
    results = {name: [] for name, _, _ in progs}
    for run in range(args.runs):
        order = progs if run % 2 == 0 else list(reversed(progs))
        for name, cmd, scene in order:
            r = one_start(name, cmd, scene, args, os.path.join(work, f"{name}-{run}.log"))
            results[name].append(r)
            show = {k: (float("nan") if x is None else x) for k, x in r.items()}
            print(f"run {run + 1} {name:6} mapped {show['map']:7.0f} ms  first frame {show['frame']:7.0f} ms  "
                  f"rss {show['rss']:6.1f} MB  idle cpu {show['cpu']:5.1f} %", flush=True)
    med = {n: {k: statistics.median(x[k] for x in rs if x[k] is not None) for k in ("map", "frame", "rss", "cpu")} for n, rs in results.items()}
    print()
    print(f"median over {args.runs} runs ({'apphost' if args.apphost else 'dotnet X.dll'}; vajeh from {os.path.relpath(args.vajeh_dir, ROOT)} "
          f"to {progs[1][2]}{'; ' + ' '.join(args.env) if args.env else ''}):")
    print(f"{'':8}{'mapped ms':>11}{'frame ms':>10}{'rss MB':>9}{'cpu %':>8}")
    for n in med:
        m = med[n]
        print(f"{n:8}{m['map']:11.0f}{m['frame']:10.0f}{m['rss']:9.1f}{m['cpu']:8.1f}")
    b, v = med["bare"], med["vajeh"]
    print(f"{'ratio':8}{v['map'] / b['map']:11.2f}{v['frame'] / b['frame']:10.2f}{v['rss'] / b['rss']:9.2f}")
    if args.keep_logs:
        print(f"logs in {work}")
    else:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
