#!/usr/bin/env bash
# Starts the game in a window (extra arguments go to the game, e.g. --data-dir DIR).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet run -c Release --project src/Digging -- "$@"
