#!/bin/sh
# Removes what install.sh put under ~/.local. The player's progress, settings and logs stay
# (~/.local/share/PulpRush, ~/.config/PulpRush, ~/.local/state/PulpRush); delete those folders to forget them too.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/pulprush
bin=$HOME/.local/bin

# The command is removed only when it is the link install.sh made.
if [ -L "$bin/pulprush" ] && [ "$(readlink "$bin/pulprush")" = "$lib/pulprush" ]; then rm -f "$bin/pulprush"; fi
rm -f "$data/applications/pulprush.desktop" "$data/metainfo/pulprush.metainfo.xml"
for icon in "$data"/icons/hicolor/*/apps/pulprush.png; do [ -e "$icon" ] && rm -f "$icon"; done
rm -rf "$lib"

if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data/applications" || true; fi
if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data/icons/hicolor" || true; fi
echo "PulpRush removed (your progress and settings are kept)"
