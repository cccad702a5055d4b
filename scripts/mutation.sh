#!/usr/bin/env bash
# Mutation testing of one source folder: small faults are put into the code one at a time and the
# folder's test project is run against each; a mutant that no test notices "survives". Prints the
# survivors, to be read before a change is called done (there is no score to reach).
#   scripts/mutation.sh src/Stickfall.Platform/Prefs
#   scripts/mutation.sh src/Stickfall.Game.Fight/Body
# Each mutant runs the whole test project: the engine's physics folder takes about four minutes.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
if [[ $# -ne 1 ]]; then
    echo "usage: scripts/mutation.sh FOLDER   (a folder under src/, e.g. src/Stickfall.Game.Fight/Body)" >&2
    exit 2
fi
folder="$(realpath -m "$1")"
case "$folder" in
    "$root"/src/*/*) ;;
    *) echo "$1: not a folder inside a project under src/" >&2; exit 2 ;;
esac
if [[ ! -d "$folder" ]]; then
    echo "$1: no such folder" >&2
    exit 2
fi
command -v python3 >/dev/null || { echo "python3 is needed to read the report" >&2; exit 1; }
relative="${folder#"$root"/src/}"
project="${relative%%/*}"
inside="${relative#"$project"/}"
# The fight core is tested with the rest of the game.
tests="$root/tests/${project%.Fight}.Tests"
[[ -d "$tests" ]] || { echo "no test project $tests for $project" >&2; exit 1; }

cd "$root"
dotnet tool restore >/dev/null
output="$root/.mutation/$(echo "$relative" | tr '/' '_')"
rm -rf "$output"
(cd "$tests" && dotnet tool run dotnet-stryker \
    --config-file "$root/scripts/stryker-config.json" \
    --project "$project.csproj" \
    --mutate "**/$inside/**/*.cs" \
    --output "$output")

report="$output/reports/mutation-report.json"
python3 - "$report" "$root" <<'PY'
import json, sys
report, root = sys.argv[1], sys.argv[2]
files = json.load(open(report))["files"]
counts, survivors = {}, []
for path, f in sorted(files.items()):
    lines = f["source"].split("\n")
    for m in f["mutants"]:
        counts[m["status"]] = counts.get(m["status"], 0) + 1
        if m["status"] not in ("Survived", "NoCoverage"):
            continue
        line = m["location"]["start"]["line"]
        code = lines[line - 1].strip() if line <= len(lines) else ""
        survivors.append(f'{path.replace(root + "/", "")}:{line}: {m["status"]}: {m["mutatorName"]}: {m.get("replacement", "")!r}\n    {code}')
print("\n".join(survivors) if survivors else "No mutant survived.")
print(", ".join(f"{k}: {v}" for k, v in sorted(counts.items())))
PY
