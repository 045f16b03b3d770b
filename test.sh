#!/usr/bin/env bash
# Builds the solution and runs every test project; window tests get a virtual display when there is none.
set -euo pipefail
cd "$(dirname "$0")"
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null 2>&1; then
    exec xvfb-run -a -s "-screen 0 1920x1080x24" dotnet test MotoCourier.slnx "$@"
fi
exec dotnet test MotoCourier.slnx "$@"
