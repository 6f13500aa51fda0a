#!/usr/bin/env bash
# The scripted players: each strategy plays the first world's tiers from a fresh start, and the
# table of what each tier cost and paid is printed as markdown (bench/PLAY.md holds a run of it).
# Usage: bench/play.sh [seeds...]   (default: seeds 1 2 3)
set -euo pipefail
cd "$(dirname "$0")/.."
seeds=("$@"); [ ${#seeds[@]} -gt 0 ] || seeds=(1 2 3)
dotnet build -c Release bench/Mazeguard.Bench -v q -nologo >/dev/null
bench=$(ls -d bench/Mazeguard.Bench/bin/Release/*/)Mazeguard.Bench
for seed in "${seeds[@]}"; do "$bench" --play 4 --minutes 120 --seed "$seed"; echo; done
