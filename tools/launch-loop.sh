#!/usr/bin/env bash
# Launches the real window many times under an Xvfb of its own and counts the starts that crash.
# Not part of the default test run. Usage: tools/launch-loop.sh [launches=300] [display=:199] [parallel=1]
# Each launch gets a fresh data folder; a launch counts as good when its process is still alive 2.5 s later (then it
# is killed), and as a crash when it died with a signal before that. One launch at a time is the hard case: with
# no other client on the X server, the server resets whenever the last client leaves.
set -u
N=${1:-300}
DISP=${2:-:199}
PAR=${3:-1}
ROOT=$(cd "$(dirname "$0")/.." && pwd)
BIN=$(mktemp -d /tmp/quorvin-launch-bin.XXXX)
WORK=$(mktemp -d /tmp/quorvin-launch.XXXX)
dotnet build "$ROOT/src/Quorvin.Desktop" -c Release -o "$BIN" -nologo -v q >/dev/null || exit 1
Xvfb "$DISP" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
XPID=$!
trap 'kill $XPID 2>/dev/null; rm -rf "$BIN"' EXIT
sleep 1
export DISPLAY=$DISP

one() {
  local i=$1 data="$WORK/$1"
  mkdir -p "$data"
  XDG_DATA_HOME="$data" "$BIN/Quorvin" >"$data/log" 2>&1 &
  local pid=$!
  for _ in $(seq 1 25); do
    sleep 0.1
    kill -0 "$pid" 2>/dev/null || break
  done
  if kill -0 "$pid" 2>/dev/null; then
    kill -9 "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
    echo "$i ok"
  else
    wait "$pid"; local rc=$?
    echo "$i exit=$rc $(grep -v '^ALSA\|AUDIO' "$data/log" | tr '\n' ' ' | cut -c1-200)"
  fi
}
export -f one
export BIN WORK
seq 1 "$N" | xargs -P "$PAR" -I{} bash -c 'one {}' | tee "$WORK/results"
ok=$(grep -c ' ok$' "$WORK/results")
crash=$(grep -c 'exit=1[3-9][0-9]' "$WORK/results")
echo "launches=$N ok=$ok crashed=$crash other=$((N - ok - crash)) (logs in $WORK)"
