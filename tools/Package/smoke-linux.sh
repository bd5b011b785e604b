#!/usr/bin/env bash
# Unpacks the Linux package into an empty folder and plays every scene from there, the way a player's machine runs it:
# no .NET SDK on the PATH and nothing of the environment but the display. Screenshots of the menu, a level, the
# showcase, the level editor and a replay of the level's run are checked non-blank with tools/PngCheck.
#   tools/Package/smoke-linux.sh ARCHIVE [SCREENSHOT_FOLDER]
# Needs a display (run it under xvfb-run) and the repository (for PngCheck).
set -euo pipefail
archive=$(realpath "$1")
repo=$(cd "$(dirname "$0")/../.." && pwd)
shots=$(realpath -m "${2:-$(mktemp -d)}")
mkdir -p "$shots"
: "${DISPLAY:?no display: run this under xvfb-run}"

place=$(mktemp -d)
trap 'rm -rf "$place"' EXIT
tar -xzf "$archive" -C "$place"
folder=$(find "$place" -mindepth 1 -maxdepth 1 -type d)
[[ $(find "$place" -mindepth 1 -maxdepth 1 | wc -l) -eq 1 ]] || { echo "smoke: $archive does not unpack into one folder" >&2; exit 1; }
for f in Match3 libraylib.so match3.desktop match3.png install-desktop-entry.sh content/baked/icon.png content/levels/level_000.json; do
    [[ -e "$folder/$f" ]] || { echo "smoke: the package has no $f" >&2; exit 1; }
done
[[ -x "$folder/Match3" && -x "$folder/install-desktop-entry.sh" ]] || { echo "smoke: Match3 or the installer is not executable" >&2; exit 1; }

# The player's environment: a PATH with no dotnet on it, no DOTNET_ variables, a home of its own.
empty_path="$place/no-tools"
mkdir -p "$empty_path" "$place/home"
player_env=(DISPLAY="$DISPLAY" HOME="$place/home" PATH="$empty_path" LANG=C.UTF-8)
[[ -n "${XAUTHORITY:-}" ]] && player_env+=(XAUTHORITY="$XAUTHORITY")
[[ -n "${LP_NUM_THREADS:-}" ]] && player_env+=(LP_NUM_THREADS="$LP_NUM_THREADS")
if env -i "${player_env[@]}" /bin/sh -c 'command -v dotnet'; then
    echo "smoke: dotnet is still on the player's PATH" >&2
    exit 1
fi

run() {
    local name=$1; shift
    local started=$SECONDS
    if ! (cd "$place" && timeout 120 env -i "${player_env[@]}" "$folder/Match3" --no-audio --screenshot "$shots/$name.png" "$@" > "$shots/$name.log" 2>&1); then
        echo "smoke: $name FAILED:" >&2
        cat "$shots/$name.log" >&2
        exit 1
    fi
    dotnet run --project "$repo/tools/PngCheck" -- "$shots/$name.png" > /dev/null || { echo "smoke: $name.png looks blank" >&2; exit 1; }
    echo "smoke: $name passed in $((SECONDS - started)) s ($(grep -o 'first frame presented [0-9]* ms' "$shots/$name.log" || echo 'no first-frame line'))"
}

run menu --data-dir "$place/data-menu" --frames 90
# A start with an empty data folder that had to draw, synthesise or rasterise anything writes it to cache/: the
# package's baked files did not match its own build.
if [[ -d "$place/data-menu/cache" ]]; then
    echo "smoke: the package's content/baked was not used (the start made $(ls "$place/data-menu/cache" | tr '\n' ' '))" >&2
    exit 1
fi
run level --data-dir "$place/data-level" --scene Game --tutorial off --frames 150
run showcase --data-dir "$place/data-showcase" --scene Showcase --frames 60
run editor --data-dir "$place/data-editor" --scene LevelEditor --level 5 --frames 30
recorded=$(find "$place/data-level/replays" -name '*.replay' | head -n 1)
[[ -n "$recorded" ]] || { echo "smoke: the level's run left no replay" >&2; exit 1; }
run replay --replay "$recorded" --frames 150
grep -q "replay played to its end\|replay stopped after" "$shots/replay.log" || { echo "smoke: the replay did not play" >&2; exit 1; }
echo "smoke: the Linux package plays every scene from $folder; screenshots in $shots"
