#!/usr/bin/env bash
# Fuzz campaign for the save loader: every single-bit flip and every truncation of real saves, random bytes and
# hand-made JSON of wrong types and sizes, each beside a sound backup, through the game's own loader (its hidden
# save-fuzz mode), in SHARDS processes. Every case must load exactly or be kept aside byte for byte with the backup
# loaded; a crash or a case that takes more than 10 s fails the campaign.
# Usage: tools/robustness/fuzz_campaign.sh [SHARDS=3] [RANDOM=400000] [JSON=400000]
set -euo pipefail
SHARDS=${1:-3}
RANDOM_CASES=${2:-400000}
JSON_CASES=${3:-400000}
ROOT=$(cd "$(dirname "$0")/../.." && pwd)
BIN=$(mktemp -d -t pawbreak-fuzz-bin-XXXXXX)
dotnet build -c Release "$ROOT/src/Pawbreak" -o "$BIN" -v q -nologo >/dev/null
WORK=$( [ -d /dev/shm ] && mktemp -d -p /dev/shm pawbreak-fuzz-XXXXXX || mktemp -d -t pawbreak-fuzz-XXXXXX )
START=$(date +%s)
PIDS=()
for ((i = 0; i < SHARDS; i++)); do
    dotnet "$BIN/Pawbreak.dll" save-fuzz --dir "$WORK/$i" --shard "$i" --shards "$SHARDS" \
        --random "$RANDOM_CASES" --json "$JSON_CASES" >"$WORK/shard$i.txt" 2>&1 &
    PIDS+=($!)
done
FAILED=0
for ((i = 0; i < SHARDS; i++)); do
    if ! wait "${PIDS[$i]}"; then
        FAILED=1
        echo "shard $i failed:" && cat "$WORK/shard$i.txt"
    fi
done

echo "fuzz: $SHARDS shards in $(( $(date +%s) - START )) s"
# Sum the figures of the shards by kind.
cat "$WORK"/shard*.txt | grep -E '^[a-zA-Z ,-]+: [0-9]+ cases' | awk -F': ' '
    { kind = $1; split($2, f, ", "); for (n = 1; n <= 6; n++) { split(f[n], w, " "); sum[kind, n] += w[1] } kinds[kind] = 1 }
    END {
        for (k in kinds) {
            total += sum[k, 1]; exact += sum[k, 2]; aside += sum[k, 3]; empty += sum[k, 4]; changed += sum[k, 5]; failed += sum[k, 6]
            printf "  %-28s %8d cases: %7d exact, %7d kept aside + backup, %5d empty + backup, %6d changed (no sidecar), %d failed\n", k, sum[k, 1], sum[k, 2], sum[k, 3], sum[k, 4], sum[k, 5], sum[k, 6]
        }
        printf "total %d cases: %d exact, %d kept aside with the backup loaded, %d empty with the backup loaded, %d loaded changed without a sidecar, %d failed\n", total, exact, aside, empty, changed, failed
    }'
grep -h '^  \|^hang\|^slow' "$WORK"/shard*.txt | head -20 || true
rm -rf "$WORK" "$BIN"
exit $FAILED
