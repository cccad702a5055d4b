#!/usr/bin/env bash
# Plays Stickfall in a window: installs the system packages it needs, builds, runs.
# Any options are passed to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")"
bash scripts/install-deps.sh
exec dotnet run --project src/Stickfall.Desktop -c Release -- "$@"
