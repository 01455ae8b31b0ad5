#!/usr/bin/env bash
# Soak run: the bot plays headless for HOURS of game time (default 24) at time scale SCALE (default 50), from a
# save with every feature in use (eight gates, teleports, skins, upgrades, achievements, forty pets). Prints the
# exceptions, errors and warnings the run logged and its resident memory at the start, middle and end.
# Usage: tools/robustness/soak.sh [HOURS] [SCALE]
set -euo pipefail
HOURS=${1:-24}
SCALE=${2:-50}
ROOT=$(cd "$(dirname "$0")/../.." && pwd)
DIR=$(mktemp -d -t pawbreak-soak-XXXXXX)
dotnet build -c Release "$ROOT/src/Pawbreak" -o "$DIR/bin" -v q -nologo >/dev/null
APP="$DIR/bin/Pawbreak.dll"
OUT="$DIR/soak"
mkdir -p "$OUT"

# One save of the full record the save loop writes.
dotnet "$APP" save-loop --data-dir "$DIR" --count 1 >/dev/null

GAME_SECONDS=$((HOURS * 3600))
dotnet "$APP" --headless --autoplay --time-scale "$SCALE" --seconds "$GAME_SECONDS" --data-dir "$DIR" \
    >"$OUT/stdout.txt" 2>"$OUT/stderr.txt" &
PID=$!
START=$(date +%s)
: >"$OUT/rss.txt"
while kill -0 "$PID" 2>/dev/null; do
    RSS=$(awk '/^VmRSS/ {print $2}' "/proc/$PID/status" 2>/dev/null || true)
    [ -n "$RSS" ] && echo "$(( $(date +%s) - START )) $RSS" >>"$OUT/rss.txt"
    sleep 5
done
set +e
wait "$PID"
CODE=$?
set -e

LOG="$DIR/pawbreak.log"
SAMPLES=$(wc -l <"$OUT/rss.txt")
pick() { sed -n "$1p" "$OUT/rss.txt" | awk '{printf "%d MB at %d s", $2 / 1024, $1}'; }
echo "soak: $HOURS game hours at time scale $SCALE in $(( $(date +%s) - START )) s real, exit code $CODE"
echo "data directory: $DIR"
echo "exceptions: $(cat "$LOG" "$OUT/stderr.txt" | grep -c 'Exception' || true)"
echo "errors:     $(grep -c '\[Error\]' "$LOG" || true)"
echo "warnings:   $(grep -c '\[Warning\]' "$LOG" || true)"
grep -h '\[Warning\]\|\[Error\]' "$LOG" | cut -c 25- | sort | uniq -c | sort -rn | head -10 || true
# What the bot earned: the record's coins, read back by the save loop without saving.
cp "$DIR"/data* "$OUT/"
echo "record after the run: $(dotnet "$APP" save-loop --data-dir "$OUT" --count 0 | head -1)"
if [ "$SAMPLES" -gt 0 ]; then
    echo "resident memory: start $(pick 2) | middle $(pick $(( (SAMPLES + 1) / 2 ))) | end $(pick "$SAMPLES")"
fi
