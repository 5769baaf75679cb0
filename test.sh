#!/usr/bin/env bash
# Runs every test project of the solution and ends with one summary line "N passed, N failed[, N skipped]".
# Window tests need an X display: without one, the run goes under xvfb-run when it is installed, on its default
# screen or on KORVANE_TEST_SCREEN (e.g. 1920x1080), which also sizes the game window tests' private displays
# (otherwise those tests skip themselves with a message).
set -uo pipefail
cd "$(dirname "$0")"

results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT

cmd=(dotnet test Korvane.sln -c Release --logger trx --results-directory "$results" "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  if [ -n "${KORVANE_TEST_SCREEN:-}" ]; then
    cmd=(xvfb-run -a -s "-screen 0 ${KORVANE_TEST_SCREEN}x24" "${cmd[@]}")
  else
    cmd=(xvfb-run -a "${cmd[@]}")
  fi
fi
"${cmd[@]}"
rc=$?

passed=0; failed=0; skipped=0
for trx in "$results"/*.trx; do
  [ -e "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  get() { printf '%s' "$counters" | grep -o " $1=\"[0-9]*\"" | grep -o '[0-9]*'; }
  passed=$((passed + $(get passed)))
  failed=$((failed + $(get failed)))
  skipped=$((skipped + $(get notExecuted)))
done

if [ "$rc" -ne 0 ] && [ "$failed" -eq 0 ]; then
  echo "the test run failed before tests could report (exit code $rc)"
fi
summary="$passed passed, $failed failed"
[ "$skipped" -gt 0 ] && summary="$summary, $skipped skipped"
echo "$summary"
exit "$rc"
