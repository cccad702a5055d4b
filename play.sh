#!/usr/bin/env bash
# Plays Stickfall in a window: installs the system packages it needs, builds, runs.
# Any options are passed to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")"
bash scripts/install-deps.sh
# A self-contained build compiled ahead of time (ReadyToRun, one composite image) opens its first
# frame in about two thirds of the time a just-in-time build takes; later runs rebuild only what changed.
dotnet publish src/Stickfall.Desktop -c Release -r linux-x64 --self-contained \
  -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -o out/play --nologo -v quiet
exec out/play/Stickfall "$@"
