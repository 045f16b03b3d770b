#!/usr/bin/env bash
# Builds the solution in Release and runs every test project; window tests get a virtual display when there is none.
set -euo pipefail
cd "$(dirname "$0")"
results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT
# A test that hangs ends the run with its name and a dump instead of holding CI.
runner=(dotnet test MotoCourier.slnx -c Release --logger trx --results-directory "$results" --blame-hang-timeout 10m "$@")
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null 2>&1; then
    runner=(xvfb-run -a -s "-screen 0 1920x1080x24" "${runner[@]}")
fi
status=0
"${runner[@]}" || status=$?
# One closing line over all test projects, from their result files.
shopt -s nullglob
trx=("$results"/*.trx)
if ((${#trx[@]} == 0)); then
    echo "tests: no results (the build or the test run failed before any test ran)"
else
    grep -ho '<UnitTestResult [^>]*' "${trx[@]}" | grep -o ' outcome="[A-Za-z]*"' |
        awk -F'"' '{ n[$2]++ } END { printf "tests: %d passed, %d failed, %d skipped\n", n["Passed"], n["Failed"], n["NotExecuted"] }'
fi
exit "$status"
