#!/usr/bin/env bash
# Two players' windows side by side on one Xvfb screen (2560x720), racing one room of our servers with two
# robots; screenshots of the whole screen during the race go to OUT (default /tmp/two-windows).
#   tools/two-windows.sh [OUT] [--no-build]
# Every process it starts is ended by its own id when it exits.
set -uo pipefail
cd "$(dirname "$0")/.."
out=${1:-/tmp/two-windows}
[ "${2:-}" = "--no-build" ] || dotnet build Game.sln -c Release -nologo -v q > /dev/null || exit 1
rm -rf "$out"; mkdir -p "$out"
# the program is built for this machine's runtime, in a folder named after it
game=$(ls src/Game.Desktop/bin/Release/net10.0/*/Game.Desktop.dll 2>/dev/null | head -1)
[ -n "$game" ] || { echo "the game is not built"; exit 1; }
servers=$(ls src/Servers/bin/Release/net10.0/*/Servers.dll 2>/dev/null | head -1)
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null; done; wait 2>/dev/null; }
trap cleanup EXIT

free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1]); s.close()'; }

display=:$((90 + RANDOM % 400))
Xvfb "$display" -screen 0 2560x720x24 -nolisten tcp > "$out/xvfb.log" 2>&1 &
pids+=($!)
sleep 1

dotnet "$servers" --data "$out/servers" --game-data "$out/servers/game" --port 0 --lobby-port 0 --patch-port 0 \
  --silo-port "$(free_port)" --gateway-port "$(free_port)" --game-service-port "$(free_port)" > "$out/servers.log" 2>&1 &
pids+=($!)
lobby=""
for _ in $(seq 1 60); do
  lobby=$(grep -o 'lobby on 127\.0\.0\.1:[0-9]*' "$out/servers.log" | grep -o '[0-9]*$')
  [ -n "$lobby" ] && break; sleep 0.5
done
[ -n "$lobby" ] || { echo "the servers did not start"; cat "$out/servers.log"; exit 1; }

common=(--size 1280x720 --autopilot --lobby "127.0.0.1:$lobby")
DISPLAY=$display dotnet "$game" --data-dir "$out/left" "${common[@]}" \
  --create-room --seats 4 --robots 2 --track Harbour --laps 1 > "$out/left.out" 2>&1 &
left=$!; pids+=($left)
room=""
for _ in $(seq 1 120); do
  room=$(grep -o '^online room [^ ]*' "$out/left.out" | cut -d' ' -f3)
  [ -n "$room" ] && break; sleep 0.5
done
[ -n "$room" ] || { echo "the left window entered no room"; cat "$out/left.out"; exit 1; }
DISPLAY=$display dotnet "$game" --data-dir "$out/right" "${common[@]}" --join-room "$room" > "$out/right.out" 2>&1 &
right=$!; pids+=($right)

# each window to its half of the screen, once it exists
place() {
  local pid=$1 x=$2 w
  for _ in $(seq 1 60); do
    w=$(DISPLAY=$display xdotool search --pid "$pid" 2>/dev/null | head -1)
    [ -n "$w" ] && { DISPLAY=$display xdotool windowmove "$w" "$x" 0; return 0; }
    sleep 0.5
  done
  echo "no window for process $pid"
}
place "$left" 0
place "$right" 1280

shot=0
started=$(date +%s)
while kill -0 "$left" 2>/dev/null || kill -0 "$right" 2>/dev/null; do
  now=$(date +%s)
  [ $((now - started)) -gt 400 ] && { echo "the race did not end within 400 s"; break; }
  # the race: every 4 s once the room has started it (its grid and countdown come first)
  if grep -q "room starts" "$out/left/logs/game.log" 2>/dev/null; then
    shot=$((shot + 1))
    DISPLAY=$display import -window root "$out/screen-$(printf %02d $shot).png" 2>/dev/null
    sleep 4
  else
    sleep 1
  fi
done
wait "$left"; left_rc=$?
wait "$right"; right_rc=$?
grep -h '^online ' "$out/left.out" "$out/right.out"
echo "left exited $left_rc, right exited $right_rc; $shot screenshots in $out"
[ $left_rc -eq 0 ] && [ $right_rc -eq 0 ]
