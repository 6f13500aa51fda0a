#!/usr/bin/env bash
# Start-up to the first frame, each run a fresh process over a fresh data folder:
#  - in process: bench --startup (phases, first frame since process start, peak working set);
#  - the game itself, headless and under a virtual screen, one frame then quit: wall time and peak
#    resident memory of the whole process (the quit save included, so an upper bound).
# Usage: bench/startup.sh [runs]   (default 5; prints every run and the medians)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
dotnet build -c Release Mazeguard.sln -v q -nologo >/dev/null
bench=$(ls -d bench/Mazeguard.Bench/bin/Release/*/)Mazeguard.Bench
app=$(ls -d src/App/bin/Release/*/)Mazeguard
median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
declare -a inproc since peak hw hm xw xm hf xf
# The game's own log line at the end of its first frame, since its process started.
first_frame() { awk '/\[GameHost\] First frame done/ {for (i = 1; i <= NF; i++) if ($i == "ms") print $(i-1)}' "$1/mazeguard.log" | head -1; }
for ((i = 0; i < runs; i++)); do
  out=$("$bench" --startup)
  inproc+=("$(awk '/^first frame \(in process\)/ {print $(NF-1)}' <<<"$out")")
  since+=("$(awk '/^since process start/ {print $(NF-1)}' <<<"$out")")
  peak+=("$(awk '/^peak working set/ {print $(NF-1)}' <<<"$out")")
  d=$(mktemp -d); /usr/bin/time -o "$d.time" -f "%e %M" "$app" --headless --frames 1 --data-dir "$d" >/dev/null 2>&1; r=$(tail -1 "$d.time"); hf+=("$(first_frame "$d")"); rm -rf "$d" "$d.time"
  hw+=("${r% *}"); hm+=("${r#* }")
  d=$(mktemp -d); /usr/bin/time -o "$d.time" -f "%e %M" xvfb-run -a "$app" --frames 1 --data-dir "$d" >/dev/null 2>&1; r=$(tail -1 "$d.time"); xf+=("$(first_frame "$d")"); rm -rf "$d" "$d.time"
  xw+=("${r% *}"); xm+=("${r#* }")
  echo "run $((i + 1)): in-process first frame ${inproc[-1]} ms (since process start ${since[-1]} ms, peak ${peak[-1]} MB); headless process ${hw[-1]} s ${hm[-1]} KB, its first frame ${hf[-1]} ms; xvfb process ${xw[-1]} s ${xm[-1]} KB, its first frame ${xf[-1]} ms"
done
echo "median: in-process first frame $(printf '%s\n' "${inproc[@]}" | median) ms, since process start $(printf '%s\n' "${since[@]}" | median) ms, peak working set $(printf '%s\n' "${peak[@]}" | median) MB"
echo "median: the game's first frame since its process started: headless $(printf '%s\n' "${hf[@]}" | median) ms, in the window under xvfb-run $(printf '%s\n' "${xf[@]}" | median) ms"
echo "median: headless process (1 frame + quit) $(printf '%s\n' "${hw[@]}" | median) s, peak RSS $(printf '%s\n' "${hm[@]}" | median) KB"
echo "median: xvfb-run process (1 frame + quit, xvfb start included) $(printf '%s\n' "${xw[@]}" | median) s, peak RSS $(printf '%s\n' "${xm[@]}" | median) KB"
