#!/usr/bin/env bash
# Builds the solution in Release and runs every test project; window tests get a virtual display when there is none.
# Options (e.g. --filter NAME) go to one dotnet test over the solution; without them the tests run in the groups
# below side by side, each its own process, since a test process holds one game at a time.
set -euo pipefail
cd "$(dirname "$0")"
# One virtual screen for the whole run.
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null 2>&1; then
    exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"
fi
results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT
# A test that hangs ends its group with the test named and a dump instead of holding CI.
testing=(dotnet test -c Release --logger trx --blame-hang-timeout 10m)
groups=(
    "tests/App.Tests --filter FullyQualifiedName~EndToEnd"
    "tests/App.Tests --filter FullyQualifiedName~WindowTests&FullyQualifiedName!~EndToEnd"
    "tests/App.Tests --filter FullyQualifiedName!~WindowTests"
    "tests/Platform.Tests"
    "tests/Game.Tests"
    "tests/Content.Tests --filter FullyQualifiedName~.Autopilot."
    "tests/Content.Tests --filter FullyQualifiedName~.Missions.|FullyQualifiedName~.City."
    "tests/Content.Tests --filter FullyQualifiedName!~.Autopilot.&FullyQualifiedName!~.Missions.&FullyQualifiedName!~.City."
)
status=0
if (($# > 0)); then
    "${testing[@]}" --results-directory "$results/all" MotoCourier.slnx "$@" || status=$?
else
    dotnet build MotoCourier.slnx -c Release || status=$?
    if ((status == 0)); then
        pids=()
        for i in "${!groups[@]}"; do
            read -ra args <<<"${groups[i]}"
            # A job started with & ignores Ctrl+C's signal, and so would the games it starts; they are
            # given the defaults back, since tests stop the game with it.
            env --default-signal "${testing[@]}" --results-directory "$results/$i" --no-build "${args[@]}" &
            pids+=($!)
        done
        for pid in "${pids[@]}"; do
            wait "$pid" || status=$?
        done
    fi
fi
# One closing line over all test projects, from their result files.
shopt -s nullglob
trx=("$results"/*/*.trx)
if ((${#trx[@]} == 0)); then
    echo "tests: no results (the build or the test run failed before any test ran)"
else
    grep -ho '<UnitTestResult [^>]*' "${trx[@]}" | grep -o ' outcome="[A-Za-z]*"' |
        awk -F'"' '{ n[$2]++ } END { printf "tests: %d passed, %d failed, %d skipped\n", n["Passed"], n["Failed"], n["NotExecuted"] }'
fi
exit "$status"
