#!/usr/bin/env bash
# Screenshots of throwables and air strikes, for judging their look as a player would.
#
#   DISPLAY=:NN tools/strike-screenshots.sh [OUT_DIR]     (a 1280x720 X display, e.g. Xvfb :NN -screen 0 1280x720x24)
#
# Plays one battle of the Release build in a 1280x720 window with xdotool and grabs the screen with
# ImageMagick's import: aiming the grenade in and out of its reach, its burst, the gas cloud over the
# enemy's trench, the bomber and its bombs, the fighter's strafe, and the player's soldiers in masks
# after the mask is bought. The dog tag pays for everything. Clicks are timed in real seconds: on a
# busy machine a shot may come a little early or late. Needs Xvfb (or a display), xdotool, python3
# and ImageMagick.
set -uo pipefail
: "${DISPLAY:?set DISPLAY to a 1280x720 X display}"
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
dotnet build "$ROOT/src/Game" -c Release -v quiet -nologo | grep -E " error " || true
GAME="$ROOT/src/Game/bin/Release/net10.0/Trenchline"
OUT=${1:-/tmp/shots}
mkdir -p "$OUT"
D=$(mktemp -d /tmp/strike-shots.XXXX)
"$GAME" --data-dir "$D" --headless --frames 120 --scene Menu >/dev/null 2>&1
python3 - "$D/save.db" <<'PY'
import sqlite3, sys
ints = {"Selected01": 8, "Selected02": 9, "Selected03": 0, "Selected04": 1, "GasBomb": 3, "GrenadeBomb": 3,
        "JetPlane": 5, "PistolLevel": 3, "ShotGunLevel": 3, "EnemyUnlocked": 4}
with sqlite3.connect(sys.argv[1]) as c:
    for k, v in ints.items():
        c.execute("INSERT OR REPLACE INTO prefs (key, kind, int_value, real_value, text_value) VALUES (?, 1, ?, NULL, NULL)", (k, v))
PY
"$GAME" --data-dir "$D" --scene GameScene --window 1280x720 --seed 7 >"$D/out.txt" 2>&1 &
PID=$!
sleep 4
CAM=-2
px() { python3 -c "import sys; wx,wy,c=map(float,sys.argv[1:]); print(int(640+(wx-c)*60), int(360-(wy+0.6)*60))" "$1" "$2" "$CAM"; }
mv_() { xdotool mousemove $(px "$1" "$2"); }
click_at() { xdotool mousemove "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; }
drop() { mv_ "$1" "$2"; sleep 0.15; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; }
shot() { import -window root "$OUT/$1.png"; echo "shot $1"; }
dogtag() { click_at 960 60; sleep 2.2; click_at 640 473; sleep 0.4; }
# drag the view right by about 5 units per 300 px
pan() { for _ in $(seq "$1"); do xdotool mousemove 1000 420; xdotool mousedown 1; for x in 950 900 850 800 750 700; do xdotool mousemove $x 420; sleep 0.03; done; xdotool mouseup 1; sleep 0.1; done; CAM=$(python3 -c "print(min(23, $CAM + 5.0 * $1))"); }
panback() { for _ in $(seq "$1"); do xdotool mousemove 300 420; xdotool mousedown 1; for x in 350 400 450 500 550 600; do xdotool mousemove $x 420; sleep 0.03; done; xdotool mouseup 1; sleep 0.1; done; CAM=$(python3 -c "print(max(-2, $CAM - 5.0 * $1))"); }
GAS=${GAS:-562}; GREN=${GREN:-665}
dogtag
click_at 697 637; sleep 2.7; click_at 812 637; sleep 2.8; click_at 697 637; sleep 2
# grenade: in and out of reach (the reach follows the first soldier in the first trench)
click_at $GREN 60; sleep 0.2
mv_ 5 -1.6; sleep 0.5; shot aim-grenade-in-range
mv_ -7 -1.6; sleep 0.5; shot aim-grenade-out-of-range
drop 4.5 -2.2; sleep 0.45; shot grenade-burst; sleep 0.2; shot grenade-burst-2; sleep 0.3; shot grenade-burst-3
sleep 4
pan 6
sleep 1
for i in 1 2 3 4 5 6; do shot scout-$i; sleep 2; done
dogtag
# gas at the enemy's trench
click_at $GAS 60; sleep 0.2; mv_ 29.5 -1.8; sleep 0.4; shot aim-gas
drop 29.5 -2.2; sleep 1.5; shot gas-cloud; sleep 1.5; shot gas-cloud-2; sleep 1.5; shot gas-cloud-3
click_at 716 60; sleep 0.5
# bomber at the enemy's trench
click_at 468 637; sleep 0.2; drop 27 -2.2
sleep 3.6; for i in 1 2 3 4 5 6 7 8; do shot bomber-$i; sleep 0.3; done
sleep 3
dogtag
click_at 582 637; sleep 0.2; drop 29 -2.2
sleep 2.9; for i in 1 2 3 4 5 6; do shot fighter-$i; sleep 0.3; done
panback 6; sleep 1; shot mask-1; sleep 2; shot mask-2
kill $PID
grep -i 'error' "$D/trenchline.log" | head -5
rm -rf "$D"
