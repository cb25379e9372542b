#!/usr/bin/env bash
# The test command: restore, build (warnings are errors) and run every test, the window test included
# where a display or xvfb-run is available. Ends with one "N passed, N failed, N skipped" line.
set -uo pipefail
cd "$(dirname "$0")"
log=$(mktemp)
dotnet test Highline.slnx -c Release "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
summary=$(grep -E '^(Passed|Failed)!' "$log" | sed -E 's/.*Failed: *([0-9]+), Passed: *([0-9]+), Skipped: *([0-9]+).*/\1 \2 \3/' |
  awk '{f+=$1; p+=$2; s+=$3} END {if (NR) printf "%d passed, %d failed, %d skipped\n", p, f, s}')
rm -f "$log"
[ -n "$summary" ] && echo "$summary"
exit "$status"
