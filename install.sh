#!/usr/bin/env bash
# Installs Pawtown for the current user, with a "pawtown" command and an entry in the desktop's
# application menu. Needs the .NET 10 SDK (to build the game once).
#
#   ./install.sh                  install under ~/.local
#   ./install.sh --prefix DIR     install under DIR (DIR/lib/pawtown, DIR/bin/pawtown, DIR/share/...)
#   ./install.sh --uninstall      remove what an install put there (saved progress is kept)
set -euo pipefail
cd "$(dirname "$0")"

prefix="$HOME/.local"
uninstall=0
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix)
      [ $# -ge 2 ] && [ -n "$2" ] || { echo "error: --prefix needs a folder" >&2; exit 2; }
      prefix="$2"; shift 2 ;;
    --uninstall) uninstall=1; shift ;;
    -h|--help) sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "error: unknown option '$1' (see --help)" >&2; exit 2 ;;
  esac
done
mkdir -p "$prefix"
prefix="$(cd "$prefix" && pwd)"

app="$prefix/lib/pawtown"
launcher="$prefix/bin/pawtown"
entry="$prefix/share/applications/pawtown.desktop"
icon="$prefix/share/icons/hicolor/256x256/apps/pawtown.png"

if [ "$uninstall" = 1 ]; then
  rm -rf -- "$app"
  rm -f -- "$launcher" "$entry" "$icon"
  echo "Pawtown removed from $prefix (saved progress stays in ${XDG_DATA_HOME:-$HOME/.local/share}/Pawtown)."
  exit 0
fi

dotnet="$(command -v dotnet || true)"
[ -n "$dotnet" ] || { echo "error: the .NET 10 SDK is needed (no 'dotnet' on PATH)" >&2; exit 1; }

# Build into a fresh folder first, so a failed build leaves an earlier install as it was.
stage="$(mktemp -d)"
trap 'rm -rf -- "$stage"' EXIT
echo "Building Pawtown (Release)..."
project=src/Pawtown.Desktop/Pawtown.Desktop.csproj
case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64|arm64) rid=linux-arm64 ;;
  *) rid="" ;;
esac
# Compiled ahead of time where the compiler package can be had: the game starts about a third faster.
if [ -z "$rid" ] || ! "$dotnet" publish "$project" -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
    -o "$stage/app" --nologo -v quiet >"$stage/build.log" 2>&1; then
  rm -rf -- "$stage/app"
  "$dotnet" publish "$project" -c Release -o "$stage/app" --nologo -v quiet >"$stage/build.log" 2>&1 \
    || { cat "$stage/build.log" >&2; echo "error: the build failed" >&2; exit 1; }
fi
"$dotnet" "$stage/app/Pawtown.Desktop.dll" --write-icon "$stage/pawtown.png" --icon-size 256

mkdir -p "$(dirname "$app")" "$(dirname "$launcher")" "$(dirname "$entry")" "$(dirname "$icon")"
rm -rf -- "$app"
mv -- "$stage/app" "$app"
install -m 644 "$stage/pawtown.png" "$icon"

cat >"$launcher" <<LAUNCH
#!/bin/sh
exec "$dotnet" "$app/Pawtown.Desktop.dll" "\$@"
LAUNCH
chmod 755 "$launcher"

cat >"$entry" <<ENTRY
[Desktop Entry]
Type=Application
Name=Pawtown
Comment=Play a cat or a dog in a little town
Exec="$launcher"
Icon=$icon
Terminal=false
Categories=Game;
ENTRY

echo "Pawtown installed: run 'pawtown' (in $prefix/bin) or pick it from the application menu."
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "note: $prefix/bin is not on your PATH." ;; esac
