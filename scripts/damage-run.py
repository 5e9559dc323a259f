#!/usr/bin/env python3
"""Damage run: starts the real game headless on many damaged saves and counts what it made of them.

    python3 scripts/damage-run.py [--jobs N] [--list OUTCOME]

Needs a Release build (bash scripts/test.sh or dotnet build -c Release). Makes one data folder
with a good record and three good backups by playing, then, for every damage, a copy of it with
one record value or the store file itself damaged, and runs a short headless game on the copy.
Each run ends in one of:

  recovered    the newest good backup was loaded (the player is told)
  fresh        a new game started (the player is told; the damaged data is kept aside)
  refused      the game would not start and said why in one line, changing nothing
  accepted     the damage left a playable record, loaded as it is
  crash        any other exit, a stack trace on the console, no report, or progress lost

A run also counts as "crash" when it keeps playing but the two newest good backups are gone from
the store afterwards, or starts a new game without keeping the damaged data aside.
"""
import argparse
import concurrent.futures
import json
import os
import random
import shutil
import sqlite3
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src", "Digging", "bin", "Release", "net10.0", "digging.dll")
KEY = "digging.player.data"
BACKUPS = [KEY + ".backup%d" % i for i in (1, 2, 3)]


def play(folder, seconds):
    return subprocess.run(["dotnet", GAME, "--headless", "--seconds", str(seconds), "--data-dir", folder,
                           "--report", os.path.join(folder, "report.json")],
                          capture_output=True, text=True, timeout=300)


def rows(folder):
    with sqlite3.connect(os.path.join(folder, "store.db")) as db:
        return dict(db.execute("SELECT key, value FROM entries"))


def set_record(folder, value, type_code=0):
    with sqlite3.connect(os.path.join(folder, "store.db")) as db:
        if value is DELETE:
            db.execute("DELETE FROM entries WHERE key = ?", (KEY,))
        else:
            db.execute("UPDATE entries SET type = ?, value = ? WHERE key = ?", (type_code, value, KEY))


DELETE = object()


def record_damages(good):
    """(name, stored value, type code) for damaged record values."""
    info = json.loads(good)
    damages = []

    def walk(node, path):
        if isinstance(node, dict):
            for k in list(node):
                yield path + [k]
                yield from walk(node[k], path + [k])
        elif isinstance(node, list):
            for i in range(len(node)):
                yield path + [i]
                yield from walk(node[i], path + [i])

    values = [None, 0, -1, 1, 2 ** 31 - 1, -2 ** 31, 2 ** 63 - 1, -2 ** 63, 7.9e28, -7.9e28, 1e40, 0.5,
              "x", "", "挖" * 300, [], {}, True]
    for path in walk(info, []):
        for v in values:
            damaged = json.loads(good)
            node = damaged
            for step in path[:-1]:
                node = node[step]
            node[path[-1]] = v
            damages.append(("%s=%s" % ("/".join(map(str, path)), json.dumps(v)[:20]), json.dumps(damaged, ensure_ascii=False, separators=(",", ":")), 0))
        removed = json.loads(good)
        node = removed
        for step in path[:-1]:
            node = node[step]
        if isinstance(node, dict):
            del node[path[-1]]
            damages.append(("%s deleted" % "/".join(map(str, path)), json.dumps(removed, separators=(",", ":")), 0))
    big = json.loads(good)
    big["Name"] = "x" * (10 << 20)
    damages.append(("10 MB name", json.dumps(big), 0))
    rng = random.Random(12)
    for n in range(60):
        cut = rng.randrange(1, len(good))
        damages.append(("cut at %d" % cut, good[:cut], 0))
    for n in range(60):
        at = rng.randrange(len(good))
        damages.append(("byte %d changed" % at, good[:at] + chr(rng.randrange(32, 127)) + good[at + 1:], 0))
    damages += [("empty", "", 0), ("NULL", None, 0), ("as a number", 5, 1), ("as a float", 1.5, 2),
                ("unknown type", good, 9), ("missing", DELETE, 0), ("not JSON", "not json at all", 0),
                ("JSON null", "null", 0), ("JSON array", "[1,2,3]", 0), ("JSON text", "\"Digging\"", 0)]
    return damages


def file_damages(folder):
    """(name, function that damages the store in a folder) for damaged store files."""
    size = os.path.getsize(os.path.join(folder, "store.db"))
    pages = size // 4096
    rng = random.Random(7)
    damages = []

    def truncate(n):
        return lambda d: os.truncate(os.path.join(d, "store.db"), n)

    def patch(at, data):
        def f(d):
            with open(os.path.join(d, "store.db"), "r+b") as fh:
                fh.seek(at)
                fh.write(data)
        return f

    def write(name, data):
        def f(d):
            with open(os.path.join(d, name), "wb") as fh:
                fh.write(data)
        return f

    def replace_with_folder(d):
        os.remove(os.path.join(d, "store.db"))
        os.mkdir(os.path.join(d, "store.db"))

    def dangling(d):
        os.remove(os.path.join(d, "store.db"))
        os.symlink(os.path.join(d, "gone", "store.db"), os.path.join(d, "store.db"))

    for n in sorted(set([0, 1, 16, 99, 100, 512, 4095, 4096, 4097] + [rng.randrange(1, size) for _ in range(25)])):
        damages.append(("cut to %d bytes" % n, truncate(n)))
    for p in range(pages):
        damages.append(("page %d zeroed" % (p + 1), patch(p * 4096 + (100 if p == 0 else 0), bytes(4096 - (100 if p == 0 else 0)))))
        damages.append(("page %d garbage" % (p + 1), patch(p * 4096 + (100 if p == 0 else 0), rng.randbytes(512))))
    for at in [0, 5, 15, 16, 18, 19, 20, 21, 24, 28, 32, 40, 44, 48, 52, 56, 60, 92, 96]:
        damages.append(("header byte %d changed" % at, patch(at, bytes([rng.randrange(256)]))))
    for _ in range(40):
        at = rng.randrange(size)
        damages.append(("byte %d changed" % at, patch(at, bytes([rng.randrange(256)]))))
    damages += [("bad header", patch(0, b"SQLite format 2\0")), ("all garbage", write("store.db", rng.randbytes(size))),
                ("text file", write("store.db", b"not a database")), ("a folder in its place", replace_with_folder),
                ("a link to nowhere", dangling)]
    for n in (8, 32, 4000, 9000):
        damages.append(("garbage WAL of %d bytes" % n, write("store.db-wal", rng.randbytes(n))))
        damages.append(("garbage SHM of %d bytes" % n, write("store.db-shm", rng.randbytes(n))))
    return damages


def judge(base_rows, before, folder, result):
    out = result.stdout + result.stderr
    if "   at " in out or "Unhandled exception" in out:
        return "crash", "stack trace"
    if result.returncode == 1 and "digging: the game cannot start:" in out:
        return "refused", ""
    if result.returncode != 0 or not os.path.exists(os.path.join(folder, "report.json")):
        return "crash", "exit %d: %s" % (result.returncode, out.strip().splitlines()[-1:] or "")
    if "new game was started" in out:
        if not any(f.startswith("store.db.damaged-") for f in os.listdir(folder)) and "It was kept as" not in out:
            return "crash", "a new game without the damaged data kept aside"
        return "fresh", ""
    try:
        after = set(rows(folder).values())
    except sqlite3.Error as e:
        return "crash", "store unreadable after the run: %s" % e
    # The run's own saves push the oldest backup out; the two newest, where the damage left them
    # whole, must still be there.
    for key in BACKUPS[:2]:
        if before.get(key) == base_rows[key] and base_rows[key] not in after:
            return "crash", "%s lost" % key
    if "last good backup was loaded" in out:
        return "recovered", ""
    return "accepted", ""


def run_one(base, base_rows, case):
    name, kind, damage = case
    folder = tempfile.mkdtemp(prefix="digging-damage-")
    try:
        for f in os.listdir(base):
            if f.startswith("store.db"):
                shutil.copy(os.path.join(base, f), folder)
        if kind == "record":
            value, type_code = damage
            set_record(folder, value, type_code)
        else:
            damage(folder)
        try:
            before = rows(folder)
        except (sqlite3.Error, OSError):
            before = {}
        result = play(folder, 1)
        outcome, why = judge(base_rows, before, folder, result)
        return kind, name, outcome, why
    finally:
        shutil.rmtree(folder, ignore_errors=True)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--jobs", type=int, default=max(1, (os.cpu_count() or 2) - 2))
    parser.add_argument("--list", default="crash", help="name every damage that ended so (crash by default)")
    args = parser.parse_args()
    if not os.path.exists(GAME):
        sys.exit("build the game first: dotnet build -c Release")
    base = tempfile.mkdtemp(prefix="digging-damage-base-")
    try:
        for seconds in (610, 310):
            r = play(base, seconds)
            if r.returncode != 0:
                sys.exit("the base run failed: " + r.stderr)
        base_rows = rows(base)
        good = base_rows[KEY]
        assert all(k in base_rows for k in BACKUPS), "the base run left fewer than three backups"
        cases = [(n, "record", (v, t)) for n, v, t in record_damages(good)]
        cases += [(n, "file", f) for n, f in file_damages(base)]
        counts = {}
        crashes = []
        listed = []
        with concurrent.futures.ThreadPoolExecutor(args.jobs) as pool:
            for kind, name, outcome, why in pool.map(lambda c: run_one(base, base_rows, c), cases):
                counts.setdefault(kind, {}).setdefault(outcome, 0)
                counts[kind][outcome] += 1
                if outcome == "crash":
                    crashes.append("%s %s: %s" % (kind, name, why))
                if outcome == args.list:
                    listed.append("%s %s %s" % (kind, name, why))
        for kind in ("record", "file"):
            c = counts.get(kind, {})
            print("%-6s tried %4d: %s" % (kind, sum(c.values()),
                  ", ".join("%s %d" % (o, c.get(o, 0)) for o in ("recovered", "fresh", "refused", "accepted", "crash"))))
        for line in listed:
            print("  " + line)
        return 1 if crashes else 0
    finally:
        shutil.rmtree(base, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
