#!/usr/bin/env bash
# Builds and runs every test project; window tests draw into a virtual screen (Xvfb)
# when there is no display. Ends with the line "N passed, N failed[, N skipped]".
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh || exit 1
if [ -z "${DISPLAY:-}" ]; then
  n=97
  while [ -e "/tmp/.X$n-lock" ] && [ $n -lt 140 ]; do n=$((n + 1)); done
  export DISPLAY=:$n
  # -noreset: the server would otherwise reset each time its last client leaves (between two window
  # tests), refusing the next test's connection while it does.
  Xvfb :$n -screen 0 1280x1024x24 -nolisten tcp -noreset >/dev/null 2>&1 &
  xvfb_pid=$!
  trap 'kill $xvfb_pid 2>/dev/null' EXIT
  # Wait until the virtual screen takes connections (its socket appears), at most 10 s.
  for _ in $(seq 1 50); do [ -S "/tmp/.X11-unix/X$n" ] && break; sleep 0.2; done
fi
log=$(mktemp)
dotnet build Digging.sln -c Release -nologo -v q 2>&1 | tail -n 30
build_rc=${PIPESTATUS[0]}
if [ "$build_rc" -ne 0 ]; then echo "build failed"; echo "0 passed, 1 failed"; exit 1; fi

# Runs one test project, appending its summary to $log; returns the runner's exit code.
run_tests() {
  local out
  out=$(mktemp)
  dotnet test "$1" -c Release --no-build -nologo > "$out" 2>&1
  local rc=$?
  grep -vE '^\s*$' "$out" | grep -E 'error|Failed |Passed!|Failed!|\[FAIL\]|aborted|crashed' | head -n 200
  if grep -q 'Test host process crashed' "$out"; then rc=99; fi
  [ "$rc" -eq 99 ] || grep -E '(Passed|Failed)!' "$out" >> "$log"
  rm -f "$out"
  return $rc
}

test_rc=0
run_tests tests/Engine.Tests/Engine.Tests.csproj || test_rc=1
run_tests tests/Game.Tests/Game.Tests.csproj || test_rc=1
# The window tests open and close a native window many times on the software renderer; a test
# host that dies outright (no test failed) is run once more, and the first death is reported.
run_tests tests/Window.Tests/Window.Tests.csproj
window_rc=$?
if [ "$window_rc" -eq 99 ]; then
  echo "window test host crashed; running the window tests once more"
  run_tests tests/Window.Tests/Window.Tests.csproj
  window_rc=$?
fi
[ "$window_rc" -eq 0 ] || test_rc=1

passed=0; failed=0; skipped=0
while read -r line; do
  f=$(sed -nE 's/.*Failed:[[:space:]]*([0-9]+).*/\1/p' <<<"$line")
  p=$(sed -nE 's/.*Passed:[[:space:]]*([0-9]+).*/\1/p' <<<"$line")
  s=$(sed -nE 's/.*Skipped:[[:space:]]*([0-9]+).*/\1/p' <<<"$line")
  failed=$((failed + ${f:-0})); passed=$((passed + ${p:-0})); skipped=$((skipped + ${s:-0}))
done < "$log"
if [ "$test_rc" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
rm -f "$log"
if [ "$skipped" -gt 0 ]; then echo "$passed passed, $failed failed, $skipped skipped"; else echo "$passed passed, $failed failed"; fi
[ "$failed" -eq 0 ] && [ "$passed" -gt 0 ]
