#!/bin/sh
# Installs PulpRush for this user, under ~/.local as the XDG folders say: the program in ~/.local/lib/pulprush, the
# command ~/.local/bin/pulprush, and the menu entry, icons and metainfo in $XDG_DATA_HOME (else ~/.local/share).
# Run it from the unpacked download; ./uninstall.sh (also copied beside the installed program) removes it again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/pulprush
bin=$HOME/.local/bin

rm -rf "$lib"
mkdir -p "$lib" "$bin" "$data/applications" "$data/metainfo"
cp -R "$here/pulprush" "$here/assets" "$here/LICENSE.txt" "$here/THIRD-PARTY-NOTICES.txt" "$here/uninstall.sh" "$lib/"
for so in "$here"/lib*.so*; do cp "$so" "$lib/"; done
ln -sf "$lib/pulprush" "$bin/pulprush"

# The entry names the installed program by its full path: ~/.local/bin is not on every desktop session's PATH.
sed "s|^Exec=pulprush\$|Exec=\"$lib/pulprush\"|; s|^TryExec=.*||" "$here/share/applications/pulprush.desktop" > "$data/applications/pulprush.desktop"
for icon in "$here"/share/icons/hicolor/*/apps/pulprush.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/pulprush.png"
done
cp "$here/share/metainfo/pulprush.metainfo.xml" "$data/metainfo/"

if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data/applications" || true; fi
if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data/icons/hicolor" || true; fi
echo "PulpRush installed in $lib: start it from the applications menu, or run pulprush"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; the menu entry works without it)" ;; esac
