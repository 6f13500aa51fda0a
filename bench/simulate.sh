#!/usr/bin/env bash
# The simulation rows: each case a fresh process, the level and then its logic floor.
# Usage: bench/simulate.sh [frames] [cases...]   cases as ENEMIES:TOWERS (default 50:20 500:100 5000:300)
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-600}; shift || true
cases=("$@"); [ ${#cases[@]} -gt 0 ] || cases=(50:20 500:100 5000:300)
dotnet build -c Release bench/Mazeguard.Bench -v q -nologo >/dev/null
bench=$(ls -d bench/Mazeguard.Bench/bin/Release/*/)Mazeguard.Bench
for c in "${cases[@]}"; do
  for floor in "" --floor; do "$bench" --simulate "${c%:*}" "${c#*:}" --frames "$frames" $floor; done
done
