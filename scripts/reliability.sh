#!/usr/bin/env bash
# The long reliability run: the game as a hostile player and a crash-happy system would treat it.
# It runs the reliability tests of the suite with large counts on the Release build, then prints
# one figure a line. CI runs the same tests with small counts as part of the ordinary suite.
#
#   KILLS=200 WRITE_KILLS=50 PREF_FILES=5000 DATA_FILES=2000 LEVEL_MUTATIONS=10000 WINDOW_STARTS=100 scripts/reliability.sh
#
# kill -9 at random moments of scripted play (a preferences check after each) and as each kind of
# file is written (preferences, settings, ghosts, run recordings: each left whole old or whole
# new), seeded corrupt files of every kind the game reads (preferences, settings, the ad
# simulation, ghosts, run recordings: keys twice, lone surrogates, bombs, huge counts), seeded
# level-file mutations (each file that loads is built and played), the command-line table with
# the data-folder, signal, closed-output and two-instance cases, windowed starts on a fresh X
# server each time, and the time and memory to refuse a gzip-bomb ghost and a 64 MB recording.
# Needs Xvfb (scripts/install-deps.sh).
set -euo pipefail
cd "$(dirname "$0")/.."

export STICKFALL_KILLS="${KILLS:-200}"
export STICKFALL_WRITE_KILLS="${WRITE_KILLS:-50}"
export STICKFALL_PREF_CORPUS="${PREF_FILES:-5000}"
export STICKFALL_DATA_CORPUS="${DATA_FILES:-2000}"
export STICKFALL_LEVEL_MUTATIONS="${LEVEL_MUTATIONS:-10000}"
export STICKFALL_WINDOW_STARTS="${WINDOW_STARTS:-100}"
report="$(mktemp)"
log="$(mktemp)"
export STICKFALL_RELIABILITY_REPORT="$report"
trap 'rm -f "$report" "$log"' EXIT

dotnet build -c Release Stickfall.slnx -v quiet -nologo >/dev/null

# One test run, its summary line kept; a hang fails it rather than the whole run waiting for ever.
run() {
  local name="$1" project="$2" filter="$3"
  echo "== $name" >&2
  if xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test "$project" -c Release --no-build --filter "$filter" \
       --blame-hang-timeout 20m >"$log" 2>&1; then
    grep -E "^(Passed|Failed)!" "$log" | sed "s/^/$name: /" >>"$report"
  else
    grep -E "^\s+Failed |Assert|Failed!" "$log" | head -20 >&2
    echo "$name: FAILED (see above)" >>"$report"
  fi
}

run "corrupt preference files" tests/Stickfall.Platform.Tests "FullyQualifiedName~PreferenceCorpusTests"
run "corrupt settings, ad simulation, ghost and recording files" tests/Stickfall.Game.Tests "FullyQualifiedName~DataFileCorpusTests"
run "level mutations" tests/Stickfall.Game.Tests "FullyQualifiedName~LevelMutationTests"
run "kill -9, fresh X servers, lost X connection" tests/Stickfall.Desktop.Tests "FullyQualifiedName~CrashEndingTests"
run "command-line table, data folders, signals, closed output, two instances" tests/Stickfall.Desktop.Tests \
  "FullyQualifiedName~SmokeTests|FullyQualifiedName~RunEndingTests"

echo "== hostile files (benchmark)" >&2
if dotnet run -c Release --no-build --project bench/Stickfall.Bench -- hostile >"$log" 2>&1; then
  tail -n 1 "$log" | sed "s/^/hostile files: /" >>"$report"
else
  cat "$log" >&2
  echo "hostile files: FAILED (see above)" >>"$report"
fi

echo
echo "Reliability figures:"
cat "$report"
! grep -q "FAILED" "$report"
