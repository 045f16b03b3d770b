#!/usr/bin/env bash
# Installs the game for this user like a desktop game: a self-contained build (no .NET needed to play) under
# DATA/motocourier/app, a motocourier launcher in ~/.local/bin, a menu entry and the game's own icon.
# ./install.sh --uninstall removes what the install added; the player's saves stay.
# DATA is $XDG_DATA_HOME when it is an absolute path, else ~/.local/share, as the game itself decides.
set -euo pipefail
repo=$(cd "$(dirname "$0")" && pwd)

usage() {
    echo "usage: ./install.sh [--uninstall]"
}

case "${1:-}" in
    "") action=install ;;
    --uninstall) action=uninstall ;;
    -h | --help) usage; exit 0 ;;
    *) echo "install.sh: unknown option $1" >&2; usage >&2; exit 2 ;;
esac
if (($# > 1)); then
    echo "install.sh: one option at most" >&2
    usage >&2
    exit 2
fi

if [[ -z "${HOME:-}" || "$HOME" != /* ]]; then
    echo "install.sh: HOME must be an absolute path" >&2
    exit 1
fi
if [[ -n "${XDG_DATA_HOME:-}" && "$XDG_DATA_HOME" == /* ]]; then
    data_home=$XDG_DATA_HOME
else
    data_home=$HOME/.local/share
fi
if [[ "$HOME$data_home" == *$'\n'* ]]; then
    echo "install.sh: HOME and XDG_DATA_HOME must not hold a line break" >&2
    exit 1
fi

name=motocourier
app=$data_home/$name/app
launcher=$HOME/.local/bin/$name
entry=$data_home/applications/$name.desktop
icon_sizes=(64 128 256)
# What this install made, one path a line, so the uninstall removes those and nothing else.
manifest=$app/.installed

icon_file() {
    echo "$data_home/icons/hicolor/$1x$1/apps/$name.png"
}

# The folders from the top down that do not exist yet and that creating $1 would add.
missing_folders() {
    local folder=$1 missing=()
    while [[ ! -e "$folder" ]]; do
        missing=("$folder" "${missing[@]}")
        folder=$(dirname "$folder")
    done
    ((${#missing[@]} == 0)) || printf '%s\n' "${missing[@]}"
}

shell_quoted() {
    printf "'%s'" "${1//\'/\'\\\'\'}"
}

# A path as one argument of a desktop entry's Exec key: quoted, with the entry's escapes.
exec_quoted() {
    local s=$1
    s=${s//\\/\\\\}
    s=${s//\"/\\\"}
    s=${s//\`/\\\`}
    s=${s//\$/\\\$}
    s=${s//\\/\\\\}
    s=${s//%/%%}
    printf '"%s"' "$s"
}

uninstall() {
    if [[ ! -f "$manifest" ]]; then
        echo "$name is not installed in $app: nothing to remove."
        return
    fi
    local kept=() path
    mapfile -t kept <"$manifest"
    for path in "${kept[@]}"; do
        [[ -f "$path" || -L "$path" ]] && rm -f -- "$path"
    done
    rm -rf -- "$app"
    # Folders the install created go too when nothing else is in them, the deepest first.
    for ((i = ${#kept[@]} - 1; i >= 0; i--)); do
        path=${kept[i]}
        [[ -d "$path" ]] && rmdir -- "$path" 2>/dev/null || true
    done
    if [[ -d "$data_home/$name" ]]; then
        echo "Removed $name; the saves, settings and logs in $data_home/$name stay."
    else
        echo "Removed $name."
    fi
}

install() {
    if [[ $(uname -s) != Linux || $(uname -m) != x86_64 ]]; then
        echo "install.sh: the game is built for linux-x64, and this machine is $(uname -s) $(uname -m)." >&2
        exit 1
    fi
    if ! command -v dotnet >/dev/null 2>&1; then
        echo "install.sh: building the game needs the .NET 10 SDK: dotnet is not on the PATH." >&2
        exit 1
    fi
    local build=$repo/artifacts/install
    local published=$build/publish
    echo "Publishing a self-contained build for linux-x64..."
    rm -rf -- "$published"
    dotnet publish "$repo/src/App" -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true \
        --artifacts-path "$build" -o "$published" --nologo -v quiet

    icons=$(mktemp -d)
    trap 'rm -rf -- "$icons"' EXIT
    "$published/$name" --write-icon "$icons"

    local made=() previous=()
    [[ -f "$manifest" ]] && mapfile -t previous <"$manifest"
    local folders=("$(dirname "$app")" "$(dirname "$launcher")" "$(dirname "$entry")") folder size
    for size in "${icon_sizes[@]}"; do
        folders+=("$(dirname "$(icon_file "$size")")")
    done
    for folder in "${folders[@]}"; do
        mapfile -t -O "${#made[@]}" made < <(missing_folders "$folder")
        mkdir -p -- "$folder"
    done

    rm -rf -- "$app.new"
    cp -a -- "$published" "$app.new"
    rm -rf -- "$app"
    mv -- "$app.new" "$app"

    # Written before the files it names, so an install that stops half-way can still be removed. A
    # reinstall keeps the folders the first install created on the list.
    {
        ((${#previous[@]} + ${#made[@]} == 0)) || printf '%s\n' "${previous[@]}" "${made[@]}"
        printf '%s\n' "$launcher" "$entry"
        for size in "${icon_sizes[@]}"; do icon_file "$size"; done
    } | awk '!seen[$0]++' >"$manifest"

    printf '#!/bin/sh\nexec %s "$@"\n' "$(shell_quoted "$app/$name")" >"$launcher.new"
    chmod 755 "$launcher.new"
    mv -f -- "$launcher.new" "$launcher"

    for size in "${icon_sizes[@]}"; do
        cp -- "$icons/$name-$size.png" "$(icon_file "$size")"
    done

    cat >"$entry.new" <<ENTRY
[Desktop Entry]
Type=Application
Name=MotoCourier
GenericName=Motorbike delivery game
Comment=Ride a motorbike through the city and deliver parcels against the clock
Exec=$(exec_quoted "$launcher")
Icon=$name
Terminal=false
StartupWMClass=MotoCourier
Categories=Game;ActionGame;
Keywords=motorbike;delivery;courier;city;
ENTRY
    mv -f -- "$entry.new" "$entry"

    echo "Installed $name in $app."
    echo "Start it from the desktop's menu, or with $launcher."
    case ":$PATH:" in
        *":$(dirname "$launcher"):"*) ;;
        *) echo "$(dirname "$launcher") is not on your PATH: add it to start the game as plain \"$name\"." ;;
    esac
}

"$action"
