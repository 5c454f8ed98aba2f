#!/usr/bin/env bash
# Runs the stress battle (500 soldiers a side, 3600 measured frames) several times, each in a
# process of its own, and sums the runs up: the whole frame's and the logic frame's mean, p99 and
# max, what a frame allocates, the collections during the measured frames, and the digest.
# Usage: tools/stress-runs.sh [runs=5] [perSide=500] [frames=3600]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
per_side=${2:-500}
frames=${3:-3600}
out=$(mktemp -d)
dotnet build -c Release bench/Trenchline.Bench -v quiet -nologo >/dev/null
echo "load before: $(uptime)"
for i in $(seq 1 "$runs"); do
  dotnet run --no-build -c Release --project bench/Trenchline.Bench -- stress "$per_side" "$frames" > "$out/run$i.txt"
  echo "run $i done: $(uptime)"
done
printf '%-4s %28s %28s %10s %11s %s\n' run "whole frame mean/p99/max ms" "logic frame mean/p99/max ms" "B/frame" "gen0/1/2" digest
for i in $(seq 1 "$runs"); do
  f="$out/run$i.txt"
  whole=$(grep '^whole frame' "$f" | awk '{printf "%.3f / %.3f / %.3f", $4, $10, $13}')
  logic=$(grep '^logic + physics' "$f" | awk '{printf "%.3f / %.3f / %.3f", $5, $11, $14}')
  bytes=$(grep 'per whole frame on all threads' "$f" | awk '{print $2}')
  gcs=$(grep 'collections during the measured frames' "$f" | sed -E 's/.*gen0 ([0-9]+), gen1 ([0-9]+), gen2 ([0-9]+).*/\1\/\2\/\3/')
  digest=$(grep 'battle digest' "$f" | sed -E 's/.*\): //')
  printf '%-4s %28s %28s %10s %11s %s\n' "$i" "$whole" "$logic" "$bytes" "$gcs" "$digest"
done
echo "full outputs: $out"
