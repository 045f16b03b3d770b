#!/usr/bin/env bash
# Builds the solution and runs every test project; window tests get a virtual display when there is none.
set -euo pipefail
cd "$(dirname "$0")"
runner=(dotnet test MotoCourier.slnx "$@")
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null 2>&1; then
    runner=(xvfb-run -a -s "-screen 0 1920x1080x24" "${runner[@]}")
fi
log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
"${runner[@]}" 2>&1 | tee "$log" || status=$?
# One closing line over all test projects.
awk '/^(Passed|Failed)!/ { for (i = 1; i <= NF; i++) { if ($i == "Passed:") p += $(i + 1); if ($i == "Failed:") f += $(i + 1); if ($i == "Skipped:") s += $(i + 1) } }
     END { gsub(",", "", p); printf "tests: %d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit "$status"
