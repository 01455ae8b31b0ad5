#!/usr/bin/env python3
"""Kill campaign for the save file.

Runs the game's hidden save-loop mode again and again, each run killing itself just before one system call of
the save sequence (chosen at random over the first saves of a run, which also write the older copies, and the
ordinary saves after them). The next run reports what it loaded; the campaign counts
  unreadable - a file had to be moved aside, or the load logged a warning,
  lost       - the record loaded is older than the last save that had returned,
  torn       - the record loaded is not whole (its pets disagree with its wallet).
Usage: tools/robustness/kill_campaign.py [KILLS=10000] [CHAINS=3] [MAX_STEP=60]
"""
import collections
import concurrent.futures
import glob
import os
import random
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
BIN = tempfile.mkdtemp(prefix="pawbreak-kill-bin-")
APP = os.path.join(BIN, "Pawbreak.dll")


def run(directory, kill_at):
    done = subprocess.run(
        ["dotnet", APP, "save-loop", "--data-dir", directory, "--kill-at", str(kill_at)],
        capture_output=True, text=True, timeout=120)
    loaded = done.stdout.splitlines()[0].split() if done.stdout else []
    confirmed = [int(x) for x in done.stdout.splitlines()[1:] if x.isdigit()]
    killed = [l for l in done.stderr.splitlines() if l.startswith("kill ")]
    step = killed[-1].split()[1] if killed else "none"
    return loaded, (confirmed[-1] if confirmed else None), step, done.stderr


def chain(index, kills, max_step):
    rng = random.Random(4242 + index)
    directory = tempfile.mkdtemp(prefix=f"pawbreak-kill-{index}-")
    counts = collections.Counter()
    steps = collections.Counter()
    examples = []
    confirmed = 0
    for n in range(kills):
        loaded, last, step, errors = run(directory, rng.randint(1, max_step))
        steps[step] += 1
        if len(loaded) != 8:
            counts["crashed"] += 1
            examples.append(f"run {n}: {errors.strip()[:300]}")
            continue
        number, pets, whole, warnings = int(loaded[1]), int(loaded[3]), loaded[5] == "1", int(loaded[7])
        if warnings > 0:
            counts["unreadable"] += 1
            examples.append(f"run {n}: {' '.join(loaded)} | {errors.strip()[:300]}")
        if number not in (confirmed, confirmed + 1):
            counts["lost"] += 1
            examples.append(f"run {n}: loaded {number} after {confirmed} had returned")
        if not whole or (number > 0 and pets != 40):
            counts["torn"] += 1
            examples.append(f"run {n}: {' '.join(loaded)}")
        confirmed = max(number, last or 0)
    aside = glob.glob(os.path.join(directory, "*.corrupt-*"))
    counts["kept aside"] += len(aside)
    return counts, steps, examples, confirmed


def main():
    kills = int(sys.argv[1]) if len(sys.argv) > 1 else 10000
    chains = int(sys.argv[2]) if len(sys.argv) > 2 else 3
    max_step = int(sys.argv[3]) if len(sys.argv) > 3 else 60
    subprocess.run(["dotnet", "build", "-c", "Release", os.path.join(ROOT, "src", "Pawbreak"), "-o", BIN, "-v", "q", "-nologo"],
                   check=True, stdout=subprocess.DEVNULL)
    per_chain = [kills // chains + (1 if i < kills % chains else 0) for i in range(chains)]
    totals, steps, examples, saves = collections.Counter(), collections.Counter(), [], 0
    with concurrent.futures.ThreadPoolExecutor(chains) as pool:
        for counts, hit, found, confirmed in pool.map(lambda a: chain(*a), [(i, k, max_step) for i, k in enumerate(per_chain)]):
            totals.update(counts)
            steps.update(hit)
            examples.extend(found)
            saves += confirmed
    print(f"kills: {kills} in {chains} chains, at a random one of the first {max_step} system calls of each run")
    print("killed before: " + ", ".join(f"{k} {v}" for k, v in sorted(steps.items())))
    print(f"saves confirmed in all: {saves}")
    print(f"unreadable: {totals['unreadable']}  lost: {totals['lost']}  torn: {totals['torn']}  "
          f"crashed: {totals['crashed']}  files kept aside: {totals['kept aside']}")
    for line in examples[:10]:
        print("  " + line)
    return 0 if not examples else 1


if __name__ == "__main__":
    sys.exit(main())
