#!/usr/bin/env bash
# Installs what Tokaru needs on Debian or Ubuntu beyond the .NET 10 SDK: fonts with Cyrillic for
# the text and fonts for CJK and emoji in players' names, Mesa's software OpenGL for machines
# without a GPU driver, and, for the tests, Xvfb so the real window can be started on a machine
# without a screen and a D-Bus daemon for the desktop notifications. Safe to run again.
set -euo pipefail

# DejaVu draws the game's own text; Droid Sans Fallback (CJK) and Symbola (emoji and symbols) are
# found through fontconfig for what players write in names and chat.
want=(fontconfig fonts-dejavu-core fonts-droid-fallback fonts-symbola libgl1 libgl1-mesa-dri)
if [[ "${1:-}" == "--test" ]]; then
    # Xvfb for the real window, and a session bus for the desktop-notification test.
    want+=(xvfb xauth dbus-daemon)
fi

missing=()
for p in "${want[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if ((${#missing[@]} == 0)); then
    exit 0
fi

as_root=()
if [[ $(id -u) -ne 0 ]]; then
    as_root=(sudo)
fi
echo "Installing: ${missing[*]}"
"${as_root[@]}" apt-get update -qq
DEBIAN_FRONTEND=noninteractive "${as_root[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}"
