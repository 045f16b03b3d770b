#!/usr/bin/env python3
"""Kills the real game with SIGKILL while it buys a bike, again and again, and checks what the next
start finds: the coins and the bike together, or neither. Prints the figures of the loop.

    tests/KillLoop/purchase_kill_loop.py [--runs 60] [--slow-fsync-ms 150] [--game PATH]

The game plays a recorded input: in the bike shop, Next, Buy, Confirm. Each run starts from a fresh
data folder holding the price of the bike plus 37 coins; it is killed at a random moment around the
purchase's write (learned from an unkilled run), then started once more (which finishes a cut-short
save) and its files are read. With --slow-fsync-ms every fsync of the game waits that long (strace).
"""
import argparse, json, os, random, shutil, signal, subprocess, sys, tempfile, time

NEXT, BUY, CONFIRM = (1560, 446), (668, 960), (760, 595)
EXTRA = 37
BIKE = "Bike Roadster"


def recording(path):
    idle = "frame keys= pressed= mouse={},{} buttons=0,0,0 clicks=0,0,0 wheel=0"
    down = "frame keys= pressed= mouse={},{} buttons=1,0,0 clicks=1,0,0 wheel=0"
    lines = ["motocourier-input 1"] + [idle.format(0, 0)] * 5
    for x, y in (NEXT, BUY, CONFIRM):
        lines += [down.format(x, y), idle.format(x, y)] + [idle.format(x, y)] * 3
    lines += [idle.format(0, 0)] * 100
    with open(path, "w") as f:
        f.write("\n".join(lines) + "\n")


def prepare(folder, coins):
    shutil.rmtree(folder, ignore_errors=True)
    os.makedirs(folder)
    with open(os.path.join(folder, "prefs.json"), "w") as f:
        json.dump({"ints": {"Policy": 2}, "floats": {}, "strings": {}}, f)
    with open(os.path.join(folder, "coins.json"), "w") as f:
        json.dump({"currency": coins}, f)


def state(folder):
    with open(os.path.join(folder, "coins.json")) as f:
        coins = json.load(f)["currency"]
    with open(os.path.join(folder, "prefs.json")) as f:
        owned = json.load(f)["ints"].get(BIKE, 0)
    return coins, owned


def command(game, folder, rec, slow_ms):
    cmd = [game, "--headless", "--data-dir", folder, "--scene", "Bike Shop", "--fixed-dt", "0.02",
           "--seed", "7", "--input", rec, "--frames", "120"]
    if slow_ms:
        cmd = ["strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=fsync,fdatasync",
               "-e", f"inject=fsync,fdatasync:delay_enter={slow_ms * 1000}"] + cmd
    return cmd


def game_process(proc, slow_ms):
    """The game's own process: under strace it is strace's child."""
    if not slow_ms:
        return proc.pid
    for _ in range(2000):
        try:
            with open(f"/proc/{proc.pid}/task/{proc.pid}/children") as f:
                children = f.read().split()
            if children:
                return int(children[0])
        except FileNotFoundError:
            return None
        time.sleep(0.001)
    return None


def calibrate(game, folder, rec, slow_ms, price_coins):
    """An unkilled run: when the coins file changes, and what it holds at the end."""
    prepare(folder, price_coins)
    path = os.path.join(folder, "coins.json")
    before = os.stat(path).st_mtime_ns
    start = time.monotonic()
    proc = subprocess.Popen(command(game, folder, rec, slow_ms), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    written = None
    while proc.poll() is None:
        try:
            if written is None and os.stat(path).st_mtime_ns != before:
                written = time.monotonic() - start
        except FileNotFoundError:
            pass
        time.sleep(0.001)
    return written, time.monotonic() - start, state(folder)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--runs", type=int, default=60)
    parser.add_argument("--slow-fsync-ms", type=int, default=0)
    parser.add_argument("--game", default=os.path.join(os.path.dirname(__file__), "../../src/App/bin/Release/net10.0/motocourier"))
    parser.add_argument("--price", type=int, default=750, help="price of the bike bought (the second of the shop)")
    parser.add_argument("--seed", type=int, default=1)
    args = parser.parse_args()
    random.seed(args.seed)
    work = tempfile.mkdtemp(prefix="kill-loop-")
    rec = os.path.join(work, "buy-bike.input")
    recording(rec)
    folder = os.path.join(work, "data")
    start_coins = args.price + EXTRA

    written, total, end = calibrate(args.game, folder, rec, args.slow_fsync_ms, start_coins)
    if written is None or end != (EXTRA, 1):
        sys.exit(f"the unkilled run did not buy the bike (coins file written at {written}, end state {end})")
    print(f"unkilled run: coins file replaced {written:.3f} s after start, run {total:.3f} s, end state {end}")

    outcomes = {"before": 0, "after": 0}
    lost = free = replayed = 0
    coins_lost = 0
    for run in range(args.runs):
        prepare(folder, start_coins)
        # Around the write: a slowed disk stretches the save over several fsyncs before and after it.
        before = max(0.1, 4 * args.slow_fsync_ms / 1000)
        delay = max(0.0, random.uniform(written - before, written + max(0.03, before / 2)))
        proc = subprocess.Popen(command(args.game, folder, rec, args.slow_fsync_ms), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        pid = game_process(proc, args.slow_fsync_ms)
        time.sleep(delay)
        if pid is not None:
            try:
                os.kill(pid, signal.SIGKILL)
            except ProcessLookupError:
                pass
        proc.wait()
        subprocess.run([args.game, "--headless", "--data-dir", folder, "--frames", "1", "--scene", "Bike Shop"],
                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=True)
        with open(os.path.join(folder, "logs", "player.log"), errors="replace") as f:
            replayed += "cut short" in f.read()
        coins, owned = state(folder)
        if (coins, owned) == (start_coins, 0):
            outcomes["before"] += 1
        elif (coins, owned) == (EXTRA, 1):
            outcomes["after"] += 1
        elif owned != 1 and coins < start_coins:
            lost += 1
            coins_lost += start_coins - coins
        else:
            free += 1
        print(f"run {run + 1:2}: killed {delay:.3f} s after start -> coins {coins}, bike {'owned' if owned == 1 else 'not owned'}")

    print(f"{args.runs} killed purchases (fsync delay {args.slow_fsync_ms} ms): "
          f"{outcomes['before']} before the purchase, {outcomes['after']} after it, "
          f"{replayed} finished from the journal at the next start, "
          f"{lost} lost coins ({coins_lost} in all), {free} gave the bike for free")
    shutil.rmtree(work, ignore_errors=True)
    sys.exit(1 if lost or free else 0)


if __name__ == "__main__":
    main()
