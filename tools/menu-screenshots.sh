#!/usr/bin/env bash
# Menu screenshots in both languages, for the README and for judging the look as a player would.
#
#   tools/menu-screenshots.sh [OUT_DIR]       PNGs go to OUT_DIR (default ./shots, git-ignored)
#
# Environment: SIZES="1280x720 1920x1080", LANGS="zh en",
#   PANELS="main map levels infinite tutorial settings language quit shortage refused low troops stats grenade deck garage".
# Each shot opens the menu in a real window on a fresh save, opens one panel (tools/MenuShots) and
# saves the window. Uses DISPLAY when it answers, else starts Xvfb on XVFB_DISPLAY (default :96).
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
OUT="$(mkdir -p "${1:-$ROOT/shots}" && cd "${1:-$ROOT/shots}" && pwd)"
SIZES="${SIZES:-1280x720 1920x1080}"
LANGS="${LANGS:-zh en}"
PANELS="${PANELS:-main map levels infinite tutorial settings language quit shortage refused low troops stats grenade deck garage}"
XVFB_PID=""
trap '[ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null || true' EXIT

dotnet build "$ROOT/tools/MenuShots" -c Release -v q -nologo >/dev/null
TOOL="$ROOT/tools/MenuShots/bin/Release/net10.0/MenuShots.dll"
if [ -z "${DISPLAY:-}" ] || ! xdpyinfo >/dev/null 2>&1; then
    export DISPLAY="${XVFB_DISPLAY:-:96}"
    Xvfb "$DISPLAY" -screen 0 1920x1080x24 >/dev/null 2>&1 &
    XVFB_PID=$!
    sleep 1
fi
for size in $SIZES; do
    for lang in $LANGS; do
        for panel in $PANELS; do
            # A window that fails to open now and then (seen under Xvfb) gets one more try.
            args=("${size%x*}" "${size#*x}" "$lang" "$panel" "$OUT/menu-$panel-$lang-$size.png")
            dotnet "$TOOL" "${args[@]}" >/dev/null 2>&1 || dotnet "$TOOL" "${args[@]}" >/dev/null
        done
    done
done
echo "screenshots in $OUT"
