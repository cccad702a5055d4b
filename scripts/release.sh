#!/usr/bin/env bash
# Builds the archives a player downloads, from a clean copy of the repository (the files git
# tracks or would track, none of the build's leftovers): one self-contained, ahead-of-time
# compiled program per system, with the player's README, LICENSE, THIRD-PARTY-NOTICES and the
# icons, then SHA256SUMS beside the archives.
#
#   scripts/release.sh                  every system: linux-x64, win-x64, osx-x64, osx-arm64
#   scripts/release.sh --rid linux-x64  only the ones named (repeat --rid)
#   scripts/release.sh --out DIR        where the archives go (default out/release)
#   scripts/release.sh --check          then starts the Linux build with an empty environment
#                                       (headless and in a window under Xvfb) and the Windows
#                                       build under Wine, and says what each did
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
all_rids=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=()
out="$root/out/release"
check=false

usage() { sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; }
while [ $# -gt 0 ]; do
  case "$1" in
    --rid) [ $# -ge 2 ] || { echo "--rid needs one of: ${all_rids[*]}" >&2; exit 2; }; rids+=("$2"); shift 2 ;;
    --out) [ $# -ge 2 ] || { echo "--out needs a folder" >&2; exit 2; }; out=$2; shift 2 ;;
    --check) check=true; shift ;;
    -h | --help) usage; exit 0 ;;
    *) echo "Unknown option $1." >&2; usage >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")
for rid in "${rids[@]}"; do
  [[ " ${all_rids[*]} " == *" $rid "* ]] || { echo "--rid $rid: the release is made for ${all_rids[*]}." >&2; exit 2; }
done
if $check && ! { [[ " ${rids[*]} " == *" linux-x64 "* ]] && [[ " ${rids[*]} " == *" win-x64 "* ]]; }; then
  echo "--check starts the linux-x64 and win-x64 builds: build both (leave out --rid, or name both)." >&2
  exit 2
fi
mkdir -p "$out"
out=$(cd "$out" && pwd)

sudo=""
[ "$(id -u)" -eq 0 ] || sudo="sudo"
need() { # COMMAND PACKAGE...: installs Debian's packages when the command is missing.
  command -v "$1" >/dev/null 2>&1 && return
  shift
  echo "Installing: $*"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "$@" >/dev/null
}

work=$(mktemp -d)
xvfb_pid=""
cleanup() {
  [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

src="$work/src"
mkdir -p "$src"
(cd "$root" && git ls-files -z -co --exclude-standard) | while IFS= read -r -d '' file; do
  [ -e "$root/$file" ] || continue # deleted in the working tree, not yet in git
  mkdir -p "$src/$(dirname "$file")"
  cp -p "$root/$file" "$src/$file"
done

version=$(dotnet msbuild "$src/src/Stickfall.Desktop/Stickfall.Desktop.csproj" -getProperty:Version)
packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}
echo "Stickfall $version for ${rids[*]}"

dotnet run --project "$src/tools/IconMaker" -c Release -- "$work/icons" >/dev/null

# The .NET runtime's licence and notices, from the runtime package the program was built with.
runtime_notices() { # PUBLISH-FOLDER RID
  local runtime
  runtime=$(grep -A1 '"Microsoft.NETCore.App"' "$1/Stickfall.runtimeconfig.json" | grep -o '"version": *"[^"]*"' | grep -o '[0-9][^"]*')
  local pack="$packages/microsoft.netcore.app.runtime.$2/$runtime"
  [ -f "$pack/LICENSE.TXT" ] && [ -f "$pack/THIRD-PARTY-NOTICES.TXT" ] || { echo "The .NET runtime package $pack has no LICENSE.TXT and THIRD-PARTY-NOTICES.TXT." >&2; exit 1; }
  printf '\n### .NET runtime %s: LICENSE.TXT\n\n' "$runtime"
  cat "$pack/LICENSE.TXT"
  printf '\n### .NET runtime %s: THIRD-PARTY-NOTICES.TXT\n\n' "$runtime"
  cat "$pack/THIRD-PARTY-NOTICES.TXT"
}

# Every package the program ships must have its section in the notices, at the version shipped.
check_notices() { # PUBLISH-FOLDER
  local missing=()
  while IFS= read -r package; do
    grep -qxF "## ${package/\// }" "$src/packaging/THIRD-PARTY-NOTICES" || missing+=("${package/\// }")
  done < <(awk '/"libraries": \{/ { in_libraries = 1 }
                in_libraries && /^    "[^"]+": \{/ { split($0, q, "\""); name = q[2] }
                in_libraries && /"type": "package"/ { print name }' "$1/Stickfall.deps.json")
  if [ ${#missing[@]} -gt 0 ]; then
    echo "packaging/THIRD-PARTY-NOTICES has no section for: ${missing[*]}. Add each with its licence (see the package's files in $packages)." >&2
    exit 1
  fi
}

docs() { # FOLDER PUBLISH-FOLDER RID: the player's README, the licence and the notices
  sed "s/@VERSION@/$version/g" "$src/packaging/README.txt" > "$1/README.txt"
  cp "$src/LICENSE" "$1/LICENSE"
  { cat "$src/packaging/THIRD-PARTY-NOTICES"; runtime_notices "$2" "$3"; } > "$1/THIRD-PARTY-NOTICES"
}

for rid in "${rids[@]}"; do
  publish="$work/publish/$rid"
  name="Stickfall-$version-$rid"
  stage="$work/stage/$name"
  echo "$rid: publishing"
  # ReadyToRun, one composite image: the first frame comes sooner than with just-in-time code.
  dotnet publish "$src/src/Stickfall.Desktop" -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:StickfallIcon="$work/icons/stickfall.ico" \
    -o "$publish" --nologo -v quiet
  check_notices "$publish"
  mkdir -p "$stage"
  case "$rid" in
    linux-*)
      cp -a "$publish/." "$stage/"
      cp "$src/packaging/linux/install.sh" "$src/packaging/linux/stickfall.desktop" "$stage/"
      chmod +x "$stage/Stickfall" "$stage/install.sh"
      mkdir -p "$stage/icons"
      cp -r "$work/icons/hicolor" "$stage/icons/"
      docs "$stage" "$publish" "$rid"
      tar -C "$work/stage" --owner=0 --group=0 --numeric-owner --sort=name -czf "$out/$name.tar.gz" "$name"
      ;;
    win-*)
      need zip zip
      cp -a "$publish/." "$stage/"
      docs "$stage" "$publish" "$rid"
      rm -f "$out/$name.zip"
      (cd "$work/stage" && zip -qr -X "$out/$name.zip" "$name")
      ;;
    osx-*)
      need zip zip
      app="$stage/Stickfall.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -a "$publish/." "$app/MacOS/"
      chmod +x "$app/MacOS/Stickfall"
      cp "$work/icons/stickfall.icns" "$app/Resources/"
      sed "s/@VERSION@/$version/g" "$src/packaging/macos/Info.plist" > "$app/Info.plist"
      docs "$stage" "$publish" "$rid"
      rm -f "$out/$name.zip"
      (cd "$work/stage" && zip -qr -X -y "$out/$name.zip" "$name")
      ;;
  esac
done

(
  cd "$out"
  shopt -s nullglob
  archives=(Stickfall-"$version"-*.tar.gz Stickfall-"$version"-*.zip)
  sha256sum "${archives[@]}" > SHA256SUMS
  echo "Archives in $out:"
  for a in "${archives[@]}"; do stat -c '%s %n' "$a"; done | awk '{ printf "  %-40s %6.1f MB\n", $2, $1 / 1048576 }'
)

$check || exit 0

# ---- Checks: the builds as a player meets them, unpacked into empty folders. ----
need Xvfb xvfb
need wine wine wine64
checks="$out/check"
mkdir -p "$checks"
failed=0
report() { printf '%s\n' "$*" | tee -a "$checks/report.txt"; }
fail() { report "FAILED: $*"; failed=1; }
: > "$checks/report.txt"

display=99
while [ -e "/tmp/.X$display-lock" ] || [ -e "/tmp/.X11-unix/X$display" ]; do display=$((display + 1)); done
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done

linux="$work/check/linux"
mkdir -p "$linux/unpacked" "$linux/home"
tar -xzf "$out/Stickfall-$version-linux-x64.tar.gz" -C "$linux/unpacked"
game="$linux/unpacked/Stickfall-$version-linux-x64/Stickfall"
data="$linux/home/.local/share/Stickfall"
# No .NET on the PATH, nothing of this shell's environment: only the display and a home.
plain() { env -i DISPLAY=":$display" HOME="$linux/home" "$@"; }
if plain "$game" --headless --frames 600 --level 1 > "$checks/linux-headless.txt" 2>&1 && [ -f "$data/preferences.json" ]; then
  report "linux-x64: headless, 600 frames of level 1 with only DISPLAY and HOME set: exit 0, data in \$HOME/.local/share/Stickfall."
else
  fail "linux-x64 headless run (see $checks/linux-headless.txt)"
fi
if plain "$game" --frames 120 --screenshot "$checks/linux-x64-window.png" > "$checks/linux-window.txt" 2>&1 && [ -f "$checks/linux-x64-window.png" ]; then
  report "linux-x64: window under Xvfb, 120 frames of the menu: exit 0, screenshot $checks/linux-x64-window.png."
  report "linux-x64: $(grep -o 'First frame shown [0-9]* ms after the process started' "$data/stickfall.log" | tail -1)."
else
  fail "linux-x64 windowed run (see $checks/linux-window.txt)"
fi

windows="$work/check/windows"
mkdir -p "$windows/unpacked"
unzip -q "$out/Stickfall-$version-win-x64.zip" -d "$windows/unpacked"
cd "$windows/unpacked/Stickfall-$version-win-x64"
export WINEPREFIX="$windows/prefix" WINEDEBUG=-all DISPLAY=":$display"
wineboot --init >/dev/null 2>&1 || true
if timeout 300 wine Stickfall.exe --headless --frames 600 --level 1 > "$checks/windows-headless.txt" 2>&1; then
  prefs=$(find "$WINEPREFIX/drive_c/users" -path '*/AppData/Roaming/Stickfall/preferences.json' | head -1)
  if [ -n "$prefs" ]; then
    report "win-x64 under Wine: Stickfall.exe --headless --frames 600 --level 1: exit 0, data in ${prefs#"$WINEPREFIX/"}."
  else
    fail "win-x64 under Wine wrote no preferences under AppData\\Roaming\\Stickfall"
  fi
else
  fail "win-x64 headless run under Wine, exit $? (see $checks/windows-headless.txt)"
fi
if timeout 300 wine Stickfall.exe --frames 120 --screenshot window.png > "$checks/windows-window.txt" 2>&1 && [ -f window.png ]; then
  cp window.png "$checks/win-x64-window.png"
  report "win-x64 under Wine: window under Xvfb, 120 frames of the menu: exit 0, screenshot $checks/win-x64-window.png."
  wine_log=$(find "$WINEPREFIX/drive_c/users" -path '*/AppData/Roaming/Stickfall/stickfall.log' | head -1)
  report "win-x64 under Wine: $(grep -o 'First frame shown [0-9]* ms after the process started' "$wine_log" | tail -1)."
else
  report "win-x64 under Wine: the window did not run (exit $?); what it said is in $checks/windows-window.txt:"
  tail -5 "$checks/windows-window.txt" | sed 's/^/    /' | tee -a "$checks/report.txt"
fi
wineserver -k 2>/dev/null || true
cd "$root"
exit $failed
