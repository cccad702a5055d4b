#!/usr/bin/env bash
# Mutation testing of source folders: small faults are put into the code one at a time and the
# folder's test project is run against each; a mutant that no test notices "survives". Prints the
# survivors of each folder, to be read before a change is called done (there is no score to reach),
# then one table: killed / survived / timed out per folder and how long it took.
#   scripts/mutation.sh src/Stickfall.Platform/Prefs
#   scripts/mutation.sh src/Stickfall.Game.Fight/Body src/Stickfall.Game.Fight/Ai
#   scripts/mutation.sh src/Stickfall.Platform/*/
# A folder named together with one of its sub-folders leaves that sub-folder to its own row, so
#   scripts/mutation.sh src/Stickfall.Game/Campaign src/Stickfall.Game/Campaign/LevelData
# splits a long folder in two. A row may also be files of one folder, joined by commas; a folder
# named with such a row leaves those files to it:
#   scripts/mutation.sh src/Stickfall.Game.Fight/Content src/Stickfall.Game.Fight/Content/PixelCanvas.cs
#   scripts/mutation.sh "$(ls src/Stickfall.Game/Campaign/*.cs | paste -sd,)"    # its own files only
# MUTATION_CONCURRENCY (default 4) is how many mutants run at once.
# A mutant of the engine (src/Stickfall.Platform) runs the whole test project: the tool's per-test
# coverage misses code the engine's step reaches. A mutant of the game runs the tests that reach it
# (per-test coverage: the same kills, a third of the time); MUTATION_COVERAGE=off runs them all.
# MUTATION_TESTS runs only the tests of a `dotnet test --filter` expression; with MUTATION_COVERAGE=off
# it is the sure read of a folder whose tests are known (per-test coverage can miss a test that
# kills, e.g. where the code keeps what it read in a static cache):
#   MUTATION_COVERAGE=off MUTATION_TESTS="FullyQualifiedName~Tests.Editor" scripts/mutation.sh src/Stickfall.Game/Editor
# docs/testing.md lists how long each folder takes.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
usage="usage: scripts/mutation.sh FOLDER|FILE[,FILE...]...   (under src/, e.g. src/Stickfall.Game.Fight/Body)"
if [[ $# -eq 0 ]]; then
    echo "$usage" >&2
    exit 2
fi
concurrency="${MUTATION_CONCURRENCY:-4}"
if ! [[ "$concurrency" =~ ^[1-9][0-9]*$ ]]; then
    echo "MUTATION_CONCURRENCY=$concurrency: not a whole number of at least 1" >&2
    exit 2
fi
case "${MUTATION_COVERAGE:-off}" in
    off|all|perTest|perTestInIsolation) ;;
    *) echo "MUTATION_COVERAGE=$MUTATION_COVERAGE: not one of off, all, perTest, perTestInIsolation" >&2; exit 2 ;;
esac
tests=()
[[ -n "${MUTATION_TESTS:-}" ]] && tests=(--test-case-filter "$MUTATION_TESTS")
command -v python3 >/dev/null || { echo "python3 is needed to read the report" >&2; exit 1; }

# The fight core is tested with the rest of the game.
tests_of() { echo "tests/${1%.Fight}.Tests"; }

# Every row is checked before the first (long) run starts. A row is a folder, or files of one
# folder joined by commas (kept as the folder, a tab, then the files' names joined by commas).
rows=()
for arg in "$@"; do
    if [[ "$arg" == *.cs || "$arg" == *,* ]]; then
        IFS=, read -ra files <<<"$arg"
        folder="" names=""
        for file in "${files[@]}"; do
            path="$(realpath -m "$file")"
            [[ "$path" == *.cs && -f "$path" ]] || { echo "$arg: $file is no C# file" >&2; exit 2; }
            [[ -z "$folder" || "$(dirname "$path")" == "$folder" ]] || { echo "$arg: the files of a row must share one folder" >&2; exit 2; }
            folder="$(dirname "$path")"
            names="${names:+$names,}$(basename "$path")"
        done
        row="$folder"$'\t'"$names"
    else
        folder="$(realpath -m "$arg")"
        [[ -d "$folder" ]] || { echo "$arg: no such folder" >&2; exit 2; }
        row="$folder"
    fi
    case "$folder" in
        "$root"/src/*/*) ;;
        *) echo "$arg: not inside a project under src/" >&2; exit 2 ;;
    esac
    relative="${folder#"$root"/src/}"
    project="${relative%%/*}"
    [[ -d "$root/$(tests_of "$project")" ]] || { echo "$arg: no test project $(tests_of "$project")" >&2; exit 2; }
    rows+=("$row")
done

cd "$root"
dotnet tool restore >/dev/null
summary="$(mktemp)"
config="$(mktemp --suffix=.json)"
trap 'rm -f "$summary" "$config"' EXIT

for row in "${rows[@]}"; do
    folder="${row%%$'\t'*}"
    relative="${folder#"$root"/src/}"
    project="${relative%%/*}"
    inside="${relative#"$project"/}"
    if [[ "$row" == *$'\t'* ]]; then
        IFS=, read -ra names <<<"${row#*$'\t'}"
        patterns=()
        for name in "${names[@]}"; do patterns+=(--mutate "**/$inside/$name"); done
        if ((${#names[@]} <= 3)); then label="$relative: ${names[*]}"; else label="$relative: ${#names[@]} files"; fi
        label="${label//.cs/}"
    else
        patterns=(--mutate "**/$inside/**/*.cs")
        for other in "${rows[@]}"; do
            [[ "$other" == "$row" ]] && continue
            other_folder="${other%%$'\t'*}"
            if [[ "$other" == *$'\t'* && ("$other_folder" == "$folder" || "$other_folder" == "$folder"/*) ]]; then
                IFS=, read -ra names <<<"${other#*$'\t'}"
                for name in "${names[@]}"; do patterns+=(--mutate "!**/${other_folder#"$root"/src/"$project"/}/$name"); done
            elif [[ "$other" == "$folder"/* ]]; then
                patterns+=(--mutate "!**/${other#"$root"/src/"$project"/}/**/*.cs")
            fi
        done
        label="$relative"
    fi
    case "$project" in
        Stickfall.Platform) coverage="${MUTATION_COVERAGE:-off}" ;;
        *) coverage="${MUTATION_COVERAGE:-perTest}" ;;
    esac
    sed "s/\"coverage-analysis\": \"off\"/\"coverage-analysis\": \"$coverage\"/" "$root/scripts/stryker-config.json" >"$config"
    output="$root/.mutation/$(echo "$label" | sed 's/: /_/; s/ /+/g; s/[/]/_/g')"
    rm -rf "$output"
    echo "== $label (coverage: $coverage${MUTATION_TESTS:+, tests: $MUTATION_TESTS})" >&2
    started=$SECONDS
    if (cd "$root/$(tests_of "$project")" && dotnet tool run dotnet-stryker \
            --config-file "$config" \
            --project "$project.csproj" \
            --concurrency "$concurrency" \
            "${patterns[@]}" "${tests[@]}" \
            --output "$output"); then
        status=ok
    else
        status=failed
    fi
    printf '%s\t%s\t%s\t%s\n' "$label" "$status" "$((SECONDS - started))" \
        "$output/reports/mutation-report.json" >>"$summary"
done

python3 - "$summary" "$root" <<'PY'
import json, os, sys
summary, root = sys.argv[1], sys.argv[2]
rows = []
for entry in open(summary).read().splitlines():
    folder, status, seconds, report = entry.split("\t")
    counts, survivors = {}, []
    if status == "ok" and os.path.exists(report):
        for path, f in sorted(json.load(open(report))["files"].items()):
            lines = f["source"].split("\n")
            for m in f["mutants"]:
                counts[m["status"]] = counts.get(m["status"], 0) + 1
                if m["status"] not in ("Survived", "NoCoverage"):
                    continue
                line = m["location"]["start"]["line"]
                code = lines[line - 1].strip() if line <= len(lines) else ""
                survivors.append(f'{os.path.relpath(path, root)}:{line}: {m["status"]}: {m["mutatorName"]}: '
                                 f'{m.get("replacement", "")!r}\n    {code}')
        print(f"\n== {folder}")
        print("\n".join(survivors) if survivors else "No mutant survived.")
        print(", ".join(f"{k}: {v}" for k, v in sorted(counts.items())))
    else:
        print(f"\n== {folder}: the run failed (see its output above)")
    survived = counts.get("Survived", 0) + counts.get("NoCoverage", 0)
    minutes = f"{int(seconds) // 60}:{int(seconds) % 60:02d}"
    rows.append((folder, str(counts.get("Killed", 0)), str(survived), str(counts.get("Timeout", 0)),
                 minutes if status == "ok" else f"{minutes} failed"))
head = ("folder", "killed", "survived", "timed out", "time")
widths = [max(len(r[i]) for r in rows + [head]) for i in range(len(head))]
print()
for r in [head] + rows:
    print("  ".join(c.ljust(w) if i == 0 else c.rjust(w) for i, (c, w) in enumerate(zip(r, widths))))
PY
! grep -q $'\tfailed\t' "$summary"
