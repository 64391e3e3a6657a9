#!/usr/bin/env bash
# Starts the game in a window under Xvfb many times in a row and counts how each start ended.
# Usage: tools/window-starts.sh [STARTS] [LANES]
#   STARTS  windowed starts in all (200 when not given)
#   LANES   starts running side by side, each on its own virtual display (1 when not given); more lanes
#           load the machine the way a busy test run does
# Exits 1 when any start did not end cleanly.
set -uo pipefail
cd "$(dirname "$0")/.."
starts=${1:-200}
lanes=${2:-1}
command -v xvfb-run >/dev/null || { echo "xvfb-run is missing (apt-get install xvfb xauth)"; exit 2; }
dotnet build src/Game.Desktop -c Release -nologo -v q >/dev/null || { echo "build failed"; exit 2; }
exe=$(ls src/Game.Desktop/bin/Release/net10.0/*/Game.Desktop | head -1)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

lane() {
  local n=$1 count=$2 i rc
  for ((i = 1; i <= count; i++)); do
    xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --frames 3 --data-dir "$work/data$n" >"$work/out$n" 2>&1
    rc=$?
    echo "$rc" >>"$work/codes$n"
    [ "$rc" -ne 0 ] && cp "$work/out$n" "$work/failed$n-$i"
  done
}

start=$(date +%s)
per=$(( (starts + lanes - 1) / lanes ))
left=$starts
for ((l = 1; l <= lanes; l++)); do
  c=$(( left < per ? left : per )); left=$((left - c))
  lane "$l" "$c" &
done
wait

cat "$work"/codes* | sort -n | uniq -c | while read -r n rc; do echo "exit $rc: $n starts"; done
total=$(cat "$work"/codes* | wc -l)
bad=$(grep -vc '^0$' "$work"/codes* | awk -F: '{ s += $NF } END { print s + 0 }')
for f in "$work"/failed*; do [ -f "$f" ] || continue; echo "-- $(basename "$f"):"; grep -v '^ALSA' "$f" | tail -5; done
echo "Windowed starts: $total, clean $((total - bad)), failed $bad, in $(( $(date +%s) - start )) s"
[ "$bad" -eq 0 ]
