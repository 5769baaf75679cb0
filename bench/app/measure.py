#!/usr/bin/python3
"""The real app measured from outside, under its own Xvfb, at each screen size asked for.

usage: bench/app/measure.py [--runs 3] [--sizes 1280x720,1920x1080] [--app Korvane.dll [--app other/Korvane.dll]]
                            [--cores 0-7] [--threads 8] [--seconds 10] [--shots DIR] [--out FILE] [--smaps]
                            [--launch-only]

One run: launch in a fresh data directory (the first launch), timing the window's first non-black picture and
the main menu (and the processor use of the start-up screen between the two, by thread); 10 s at the main menu; a game against the computer started through the menus (clicks scaled to
the window), then 10 s at rest with the person to move and 10 s with the camera orbiting (a right drag); a
second launch over the same data directory, timed the same way (each build has a cache folder of its own for all
its runs) (--launch-only: the first launch alone). The
launch also times the frames presented from the first one until 2 s after the main menu: the first frame, the
longest interval and every interval over 34 ms with the time it ended (the hand-over to the game scene), and the
app's longest frame of each second from 2.5 s before the menu. In each phase: processor use of the app (all its
threads, from /proc), frames presented (X DAMAGE on its window), the interval between them (p50, p95), VmRSS and
VmHWM; with --report-frames the app itself prints per-second lines of its frame work time, which are gathered per
phase too. The app is pinned to --cores with LP_NUM_THREADS=--threads; Xvfb and this script run on the cores
left. 1280x720 runs the app in its own window of that size, any larger size full screen. Each run prints one
JSON line; at the end, the medians of every figure per size. Two --app builds (before and after a change) take
turns run by run, so that both meet the same load of a shared machine.
"""
import argparse, json, os, select, shutil, statistics, subprocess, sys, tempfile, threading, time

from Xlib import X, display
from Xlib.ext import damage, xtest

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
CLK = os.sysconf("SC_CLK_TCK")


def cpu_list(cores):
    out = set()
    for part in cores.split(","):
        a, _, b = part.partition("-")
        out.update(range(int(a), int(b or a) + 1))
    return out


def other_cores(used):
    rest = sorted(set(range(os.cpu_count() or 1)) - used)
    return ",".join(map(str, rest)) if rest else None


def ticks(pid):
    with open(f"/proc/{pid}/stat") as f:
        s = f.read()
    fields = s[s.rindex(")") + 2:].split()
    return int(fields[11]) + int(fields[12])


def thread_ticks(pid):
    """Processor ticks per kind of thread (the name without its number): the main thread, the renderer's, ..."""
    out = {}
    for tid in os.listdir(f"/proc/{pid}/task"):
        try:
            with open(f"/proc/{pid}/task/{tid}/stat") as f:
                s = f.read()
        except OSError:
            continue
        name = s[s.index("(") + 1:s.rindex(")")].rstrip("0123456789-: ") or "?"
        if tid == str(pid):
            name = "main"
        fields = s[s.rindex(")") + 2:].split()
        out[name] = out.get(name, 0) + int(fields[11]) + int(fields[12])
    return out


def status(pid):
    r = {}
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            k, _, v = line.partition(":")
            if k in ("VmRSS", "VmHWM", "RssAnon", "RssFile", "RssShmem", "Threads"):
                r[k] = int(v.split()[0])
    return r


def smaps(pid, top=14):
    """Resident kilobytes per mapping name (anonymous mappings by their size class), largest first."""
    sizes, name, kind = {}, None, None
    with open(f"/proc/{pid}/smaps") as f:
        for line in f:
            head = line.split()
            if "-" in head[0] and len(head) >= 5 and not head[0].endswith(":"):
                lo, hi = (int(x, 16) for x in head[0].split("-"))
                path = head[5] if len(head) > 5 else ""
                name = os.path.basename(path) if path.startswith("/") else (path or f"[anon {(hi - lo) >> 20} MiB]" if hi - lo >= 1 << 20 else "[anon small]")
                if path.startswith("/memfd:") or path.startswith("/dev/"):
                    name = path
            elif head[0] == "Rss:":
                sizes[name] = sizes.get(name, 0) + int(head[1])
    return sorted(((k, v) for k, v in sizes.items() if v > 0), key=lambda kv: -kv[1])[:top]


class Screen:
    """One connection to the display: pictures of the root window and synthetic input."""

    def __init__(self, name):
        self.d = display.Display(name)
        self.root = self.d.screen().root
        g = self.root.get_geometry()
        self.w, self.h = g.width, g.height

    def grab(self):
        img = self.root.get_image(0, 0, self.w, self.h, X.ZPixmap, 0xFFFFFFFF)
        return img.data

    def pixel(self, data, x, y):
        o = (y * self.w + x) * 4
        return data[o + 2], data[o + 1], data[o]

    def nonblack(self, data):
        n = k = 0
        for o in range(0, len(data) - 4, 4 * 997):
            n += 1
            k += (data[o] + data[o + 1] + data[o + 2]) > 30
        return k / max(1, n)

    def move(self, x, y):
        xtest.fake_input(self.d, X.MotionNotify, x=int(x), y=int(y))
        self.d.sync()

    def button(self, b, down):
        xtest.fake_input(self.d, X.ButtonPress if down else X.ButtonRelease, b)
        self.d.sync()

    def click(self, x, y):
        self.move(x, y)
        time.sleep(0.3)
        self.button(1, True)
        time.sleep(0.08)
        self.button(1, False)

    def window_of(self, pid):
        """The app's mapped top-level window (raylib sets _NET_WM_PID)."""
        atom = self.d.intern_atom("_NET_WM_PID")
        for w in self.root.query_tree().children:
            try:
                p = w.get_full_property(atom, X.AnyPropertyType)
                if p and p.value[0] == pid and w.get_attributes().map_state == X.IsViewable:
                    return w.id
            except Exception:
                pass
        return None

    def save_png(self, path):
        subprocess.run(["import", "-display", self.d.get_display_name(), "-window", "root", path], check=False)


class FrameCounter(threading.Thread):
    """Presented frames of a window from X DAMAGE events, timed by the X server (the events' own timestamps, in ms):
    rectangles less than 2 ms apart are one frame. Timing them on arrival merged two frames into one whenever this
    thread fell behind and took both in one go (on loaded cores about one frame in a hundred)."""

    def __init__(self, disp, win):
        super().__init__(daemon=True)
        self.d = display.Display(disp)
        self.win = self.d.create_resource_object("window", win)
        self.d.damage_query_version()
        self.win.damage_create(damage.DamageReportRawRectangles)
        self.d.sync()
        self.lock = threading.Lock()
        self.stamps, self.last, self.stop = [], -1.0, False
        self.anchor = None
        self.start()

    def run(self):
        fd = self.d.fileno()
        while not self.stop:
            select.select([fd], [], [], 0.05)
            while self.d.pending_events():
                e = self.d.next_event()
                if e.type != self.d.extension_event.DamageNotify:
                    continue
                # The server's milliseconds on this script's clock, anchored at the first event.
                if self.anchor is None:
                    self.anchor = (time.monotonic(), e.timestamp)
                now = self.anchor[0] + ((e.timestamp - self.anchor[1]) & 0xFFFFFFFF) / 1000.0
                with self.lock:
                    if self.last < 0 or now - self.last > 0.002:
                        self.stamps.append(now)
                    self.last = now

    def launch_frames(self, t0):
        """The first frame after launch at t0, the longest interval after it and those over 34 ms (end, length)."""
        with self.lock:
            s = list(self.stamps)
        if not s:
            return {}
        iv = [(round(b - t0, 3), round((b - a) * 1000, 1)) for a, b in zip(s, s[1:])]
        return {"t_first_frame_s": round(s[0] - t0, 3), "launch_interval_max_ms": max((ms for _, ms in iv), default=0),
                "launch_slow_frames": [[t, ms] for t, ms in iv if ms > 34]}

    def between(self, t0, t1):
        with self.lock:
            s = [t for t in self.stamps if t0 <= t < t1]
        iv = sorted((b - a) * 1000 for a, b in zip(s, s[1:]))
        q = lambda p: round(iv[min(len(iv) - 1, int(len(iv) * p))], 1) if iv else None
        return {"fps": round(len(s) / (t1 - t0), 1), "interval_p50_ms": q(0.5), "interval_p95_ms": q(0.95)}


class AppLines(threading.Thread):
    """The app's standard output, each line stamped on arrival (the per-second frame lines of --report-frames)."""

    def __init__(self, stream):
        super().__init__(daemon=True)
        self.stream, self.lines = stream, []
        self.start()

    def run(self):
        for line in self.stream:
            self.lines.append((time.monotonic(), line.rstrip("\n")))

    def frame_work(self, t0, t1):
        """Merges the 'frame-work' lines (drawn frames and their work time) that arrived within [t0, t1]."""
        drawn, p95s, p50s, maxes = 0, [], [], []
        for t, line in list(self.lines):
            if not (t0 <= t <= t1) or not line.startswith("frame-work "):
                continue
            f = dict(kv.split("=") for kv in line.split()[1:])
            n = int(f["drawn"])
            if n == 0:
                continue
            drawn += n
            p50s.append((float(f["p50"]), n))
            p95s.append((float(f["p95"]), n))
            maxes.append(float(f["max"]))
        if drawn == 0:
            return None
        wavg = lambda xs: round(sum(v * n for v, n in xs) / sum(n for _, n in xs), 1)
        return {"work_p50_ms": wavg(p50s), "work_p95_ms": wavg(p95s), "work_max_ms": max(maxes)}


class Run:
    def __init__(self, args, app, disp, scr, size, tag, shots, cache):
        self.a, self.app, self.disp, self.scr, self.size, self.tag, self.shots = args, app, disp, scr, size, tag, shots
        self.cache = cache
        self.scale = size[1] / 720.0
        self.data = tempfile.mkdtemp(prefix=f"korvane-measure-{tag}-")

    def at(self, x, y):
        return x * self.scale, y * self.scale

    def is_menu(self, data):
        r, g, b = self.scr.pixel(data, *map(int, self.at(300, 217)))
        return r > 200 and 150 < g < 215 and b < 140

    def launch(self):
        env = dict(os.environ, DISPLAY=self.disp, LP_NUM_THREADS=str(self.a.threads), KORVANE_DATA_DIR=self.data,
                   KORVANE_CACHE_DIR=self.cache)
        cmd = ["taskset", "-c", self.a.cores, "dotnet", self.app, "--report-frames"]
        if self.size != (1280, 720):
            cmd.append("--fullscreen")
        self.scr.move(self.size[0] - 5, self.size[1] - 5)
        base = self.scr.nonblack(self.scr.grab())
        t0 = time.monotonic()
        self.err = open(os.path.join(self.data, "stderr.txt"), "a")
        p = subprocess.Popen(cmd, env=env, cwd=self.data, stdout=subprocess.PIPE, stderr=self.err, text=True)
        out = AppLines(p.stdout)
        r, win, first = {}, None, None
        while time.monotonic() - t0 < 60 and p.poll() is None:
            t = time.monotonic() - t0
            if win is None:
                win = self.scr.window_of(p.pid)
                if win:
                    r["t_window_s"] = round(t, 3)
                    frames = FrameCounter(self.disp, win)
            if win is not None:
                img = self.scr.grab()
                if first is None and self.scr.nonblack(img) > base + 0.05:
                    first = t
                    r["t_first_picture_s"] = round(t, 3)
                    at_first = ticks(p.pid), thread_ticks(p.pid)
                if first is not None and self.is_menu(img):
                    r["t_menu_s"] = round(t, 3)
                    # The start-up screen: from its first picture to the menu (its animation and the background load).
                    if t > first:
                        busy = {k: v - at_first[1].get(k, 0) for k, v in thread_ticks(p.pid).items()}
                        r["startup_cpu_pct"] = round(100.0 * (ticks(p.pid) - at_first[0]) / CLK / (t - first), 1)
                        r["startup_cpu_pct_by_thread"] = {k: round(100.0 * v / CLK / (t - first), 1) for k, v in sorted(busy.items(), key=lambda kv: -kv[1]) if v > 0}
                    break
            time.sleep(max(0.0, 0.02 - (time.monotonic() - t0 - t)))
        if p.poll() is not None:
            with open(os.path.join(self.data, "stderr.txt")) as f:
                raise SystemExit(f"the app ended ({p.returncode}):\n" + f.read()[-3000:])
        r["cpu_to_menu_s"] = round(ticks(p.pid) / CLK, 2)
        if win is not None:
            time.sleep(2.0)
            frames.stop = True
            r.update(frames.launch_frames(t0))
            # The app's own longest frame of each second around the hand-over (its work, not the pacing).
            r["launch_work_max_ms"] = [[round(t - t0, 1), float(dict(kv.split("=") for kv in line.split()[1:])["max"])]
                                       for t, line in list(out.lines) if line.startswith("frame-work ") and t - t0 > r.get("t_menu_s", 0) - 2.5]
        return p, win, out, r

    def phase(self, p, frames, out, drive=None, begin=None):
        secs = self.a.seconds
        # What leads into the phase (pressing the button of a drag) comes before its window: a still moment in it
        # would be counted as frames missing.
        if begin:
            begin()
        a, t0, ta = ticks(p.pid), time.monotonic(), thread_ticks(p.pid)
        if drive:
            drive(t0 + secs)
        while time.monotonic() - t0 < secs:
            time.sleep(0.05)
        b, t1, tb = ticks(p.pid), time.monotonic(), thread_ticks(p.pid)
        r = {"cpu_pct": round(100.0 * (b - a) / CLK / (t1 - t0), 1)}
        busy = {k: round(100.0 * (v - ta.get(k, 0)) / CLK / (t1 - t0), 1) for k, v in tb.items()}
        r["cpu_pct_by_thread"] = {k: v for k, v in sorted(busy.items(), key=lambda kv: -kv[1]) if v >= 0.5}
        r.update(frames.between(t0, t1))
        work = out.frame_work(t0 + 1.0, t1 + 0.5)
        if work:
            r.update(work)
        r.update({k.lower(): v for k, v in status(p.pid).items()})
        return r

    def press_orbit(self):
        """The right button pressed over the board, where the drag starts."""
        cx, cy = self.at(640, 420)
        self.scr.move(cx, cy)
        time.sleep(0.1)
        self.scr.button(3, True)

    def orbit(self, until):
        """Right drag across the board: 4 px every 20 ms, turning back every second."""
        cx, cy = self.at(640, 420)
        x, i = cx, 0
        while time.monotonic() < until - 0.2:
            x += 4 * self.scale if (i // 50) % 2 == 0 else -4 * self.scale
            self.scr.move(x, cy)
            i += 1
            time.sleep(0.02)
        self.scr.button(3, False)
        self.scr.move(self.size[0] - 5, self.size[1] - 5)

    def shot(self, name):
        if self.shots:
            self.scr.save_png(os.path.join(self.shots, f"{self.size[0]}x{self.size[1]}-{self.tag}-{name}.png"))

    def stop(self, p):
        p.terminate()
        try:
            p.wait(timeout=15)
        except subprocess.TimeoutExpired:
            p.kill()
            p.wait()

    def go(self):
        res = {"size": f"{self.size[0]}x{self.size[1]}", "run": self.tag, "load1": round(os.getloadavg()[0], 1)}
        p, win, out, r = self.launch()
        res.update(r)
        if win is None or "t_menu_s" not in r:
            res["error"] = "no main menu within 60 s"
            self.shot("stuck")
            self.stop(p)
            return res
        if self.a.launch_only:
            self.stop(p)
            shutil.rmtree(self.data, ignore_errors=True)
            return res
        frames = FrameCounter(self.disp, win)
        time.sleep(1)
        self.shot("menu")
        res["menu"] = self.phase(p, frames, out)
        for x, y, wait in ((200, 217, 1.5), (255, 400, 1.5), (1120, 650, 2.5), (640, 575, 0.5)):
            self.scr.click(*self.at(x, y))
            time.sleep(wait)
        self.scr.move(self.size[0] - 5, self.size[1] - 5)
        time.sleep(6)
        self.shot("game")
        res["rest"] = self.phase(p, frames, out)
        if self.a.smaps:
            res["smaps_kib"] = smaps(p.pid)
        res["orbit"] = self.phase(p, frames, out, self.orbit, self.press_orbit)
        self.shot("orbit")
        frames.stop = True
        self.stop(p)
        totals = [l for _, l in out.lines if l.startswith("frames run")]
        if totals:
            res["app_total"] = totals[-1]
        # The second launch: the store holds the first one's data now.
        p, win, out, r = self.launch()
        res["second"] = r
        self.stop(p)
        shutil.rmtree(self.data, ignore_errors=True)
        return res


HELD = []


def start_xvfb(size, cores):
    for n in range(150, 250):
        if not os.path.exists(f"/tmp/.X11-unix/X{n}") and not os.path.exists(f"/tmp/.X{n}-lock"):
            break
    cmd = ["Xvfb", f":{n}", "-screen", "0", f"{size[0]}x{size[1]}x24", "-nolisten", "tcp"]
    if cores:
        cmd = ["taskset", "-c", cores] + cmd
    x = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    for _ in range(100):
        try:
            # Kept open while the server runs: an X server whose last client leaves resets, and a connection made
            # meanwhile is reset with it (the next size's first connection was, now and then).
            HELD.append(display.Display(f":{n}"))
            return x, f":{n}"
        except Exception:
            time.sleep(0.05)
    x.kill()
    raise SystemExit("Xvfb did not start")


def flatten(r, prefix=""):
    out = {}
    for k, v in r.items():
        if isinstance(v, dict):
            out.update(flatten(v, prefix + k + "."))
        elif isinstance(v, (int, float)) and not isinstance(v, bool):
            out[prefix + k] = v
    return out


def main():
    ap = argparse.ArgumentParser(description=__doc__.split("\n")[1])
    ap.add_argument("--runs", type=int, default=3)
    ap.add_argument("--sizes", default="1280x720,1920x1080")
    ap.add_argument("--app", action="append", help="Korvane.dll (default: build src/Korvane.App in Release); twice to compare")
    ap.add_argument("--cores", default="0-7")
    ap.add_argument("--threads", type=int, default=8)
    ap.add_argument("--seconds", type=float, default=10.0)
    ap.add_argument("--shots", help="directory for screenshots of each phase")
    ap.add_argument("--out", help="file to append each run's JSON line to")
    ap.add_argument("--smaps", action="store_true", help="resident memory by mapping in the game")
    ap.add_argument("--launch-only", action="store_true", help="only the first launch: to the first picture and the menu")
    a = ap.parse_args()
    if not a.app:
        subprocess.run(["dotnet", "build", os.path.join(ROOT, "src/Korvane.App"), "-c", "Release", "-nologo", "-v", "q"], check=True)
        a.app = [os.path.join(ROOT, "src/Korvane.App/bin/Release/net10.0/Korvane.dll")]
    apps = [os.path.abspath(p) for p in a.app]
    if a.shots:
        os.makedirs(a.shots, exist_ok=True)
    helpers = other_cores(cpu_list(a.cores))
    if helpers:
        os.sched_setaffinity(0, cpu_list(helpers))
    results = {}
    # Each build keeps its own cache folder over the runs (its compile-ahead profile is recorded by its own runs, as a
    # player's is; the first run of each starts without one).
    caches = [tempfile.mkdtemp(prefix=f"korvane-measure-cache{k + 1}-") for k in range(len(apps))]
    for size_text in a.sizes.split(","):
        size = tuple(int(v) for v in size_text.split("x"))
        xvfb, disp = start_xvfb(size, helpers)
        try:
            scr = Screen(disp)
            for i in range(1, a.runs + 1):
                for k, app in enumerate(apps):
                    tag = f"run{i}" if len(apps) == 1 else f"app{k + 1}-run{i}"
                    res = Run(a, app, disp, scr, size, tag, a.shots, caches[k]).go()
                    res["app"] = app
                    print(json.dumps(res), flush=True)
                    if a.out:
                        with open(a.out, "a") as f:
                            f.write(json.dumps(res) + "\n")
                    results.setdefault((size_text, app), []).append(res)
        finally:
            xvfb.terminate()
            xvfb.wait()
    for cache in caches:
        shutil.rmtree(cache, ignore_errors=True)
    for (size_text, app), runs in results.items():
        flat = [flatten(r) for r in runs if "error" not in r]
        keys = sorted({k for f in flat for k in f} - {"load1"})
        print(f"\nmedians of {len(flat)} runs at {size_text} of {app} (load {', '.join(str(r['load1']) for r in runs)}):")
        for k in keys:
            vals = [f[k] for f in flat if k in f]
            print(f"  {k:28} {statistics.median(vals):>10g}   ({', '.join(f'{v:g}' for v in vals)})")


if __name__ == "__main__":
    main()
