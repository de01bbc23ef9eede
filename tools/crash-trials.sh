#!/usr/bin/env bash
# Crash trials of the real game: start it on a fresh data folder, play moves with the mouse, kill it with
# SIGKILL at a random moment, and check that its store reads back with the newest settled move or the one
# before. Usage: tools/crash-trials.sh [TRIALS] [SEED]   (CI runs 12 trials of seed 12 in the test suite.)
set -euo pipefail
cd "$(dirname "$0")/.."

export LINEFALL_CRASH_TRIALS="${1:-100}"
export LINEFALL_CRASH_SEED="${2:-$(( (RANDOM << 15) | RANDOM ))}"
echo "Crash trials: $LINEFALL_CRASH_TRIALS trials, seed $LINEFALL_CRASH_SEED"

run=(dotnet test tests/Linefall.Desktop.Tests --filter "FullyQualifiedName~CrashTrialTests" --logger "console;verbosity=detailed")
if [ -n "${DISPLAY:-}" ]; then
    "${run[@]}"
else
    xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}"
fi
