#!/usr/bin/env bash
# Battle screenshots, for the README and for judging the look as a player would.
#
#   tools/screenshots.sh [OUT_DIR]          PNGs go to OUT_DIR (default ./shots, git-ignored)
#
# Environment:
#   SIZES="1280x720 1920x1080"   window sizes (16:9 only: the clicks assume that view width)
#   SHOTS="battle car deck first" which battles to play:
#                                  battle  the front at the enemy's trench and pillbox, a minute in
#                                  car     the enemy's charge meeting the first trench and the car
#                                  deck    the deck bar with usable, unaffordable and cooling cards
#                                  first   a new player's first battle: the pistol card and the car
#   SEED=7                       battle seed, so a shot plays out the same way each time
#   BURST=1                      also grab the window every 0.3 s after the last click, as
#                                NAME-SIZE-tSECONDS.png, to find the moment worth a screenshot
#
# What it does: builds Release; starts Xvfb on a free display unless DISPLAY answers; for each
# shot prepares a fresh data folder (one menu run writes the first-run keys, then python3 adds a
# six-card deck, unit levels and throwables straight into the SQLite store); then runs the battle
# scene for a number of frames with --screenshot while xdotool plays it: it presses the deck cards,
# the dog tag, the trench advance buttons once soldiers have gathered, and drags the camera to the
# fight. Clicks are timed in real seconds and the screenshot in frames, so the script measures the
# frame rate first and plays a battle again when its frames ran off the planned moment, keeping the
# closest of up to four tries. Needs dotnet, Xvfb, xdotool and python3 (and ImageMagick's import for
# BURST). A busy machine makes the large window's frame rate wander; shoot it when the machine is quiet.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
OUT="$(mkdir -p "${1:-$ROOT/shots}" && cd "${1:-$ROOT/shots}" && pwd)"
SIZES="${SIZES:-1280x720 1920x1080}"
SHOTS="${SHOTS:-battle car deck first}"
SEED="${SEED:-7}"
GAME="$ROOT/src/Game/bin/Release/net10.0/Trenchline"
WORK="$(mktemp -d /tmp/trenchline-shots.XXXXXX)"
XVFB_PID=""

cleanup() {
    [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null || true
    rm -rf "$WORK"
}
trap cleanup EXIT

for tool in dotnet xdotool python3; do
    command -v "$tool" >/dev/null || { echo "screenshots: $tool is needed" >&2; exit 1; }
done

echo "building Release…"
dotnet build "$ROOT/src/Game" -c Release -v quiet -nologo | grep -E "error|Warn|Elapsed" || true
[ -x "$GAME" ] || { echo "screenshots: no game at $GAME" >&2; exit 1; }

# ---- a display -----------------------------------------------------------------------------------

if [ -z "${DISPLAY:-}" ] || ! xdotool getmouselocation >/dev/null 2>&1; then
    command -v Xvfb >/dev/null || { echo "screenshots: no display and no Xvfb" >&2; exit 1; }
    n=99
    while [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
    Xvfb ":$n" -screen 0 2560x1440x24 -nolisten tcp >"$WORK/xvfb.log" 2>&1 &
    XVFB_PID=$!
    export DISPLAY=":$n"
    for _ in $(seq 50); do xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.1; done
    echo "started Xvfb on $DISPLAY"
fi

# ---- a save for the battle ---------------------------------------------------------------------------

# Deck slots hold card ids 0 pistol, 1 shotgun, 2 SMG, 3 crossbow, 4 bazooka, 7 flamethrower: no
# sniper, whose reach would clear the enemy's trench from afar before the assault the shot is about.
DECK=(0 1 2 3 4 7)
LEVEL_KEYS=(PistolLevel ShotGunLevel SMGLevel CrossbowLevel BazookaLevel FlameSoldier)

# A save as a first run leaves it; with "deck" as the second argument, also the six-card deck, its
# units at level 3, three of each throwable and four enemy kinds.
prepare_save() {
    local dir="$1" what="${2:-deck}"
    for attempt in 1 2 3; do
        rm -rf "$dir" && mkdir -p "$dir"
        "$GAME" --scene Menu --frames 3 --data-dir "$dir" >"$dir.menu.out" 2>&1 || true
        python3 -c "import sqlite3, sys; sqlite3.connect(sys.argv[1]).execute('SELECT 1 FROM prefs')" "$dir/save.db" 2>/dev/null && break
        [ "$attempt" = 3 ] && { echo "screenshots: the menu run wrote no save" >&2; cat "$dir.menu.out" >&2; return 1; }
    done
    [ "$what" = deck ] || return 0
    python3 - "$dir/save.db" "${DECK[*]}" "${LEVEL_KEYS[*]}" <<'EOF'
import sqlite3, sys
db, deck, levels = sys.argv[1], sys.argv[2].split(), sys.argv[3].split()
ints = {f"Selected{i + 1:02d}": int(card) for i, card in enumerate(deck)}
ints.update({key: 3 for key in levels})
ints.update({"GasBomb": 3, "GrenadeBomb": 3, "EnemyUnlocked": 4})
with sqlite3.connect(db) as c:
    for key, value in ints.items():
        c.execute("INSERT OR REPLACE INTO prefs (key, kind, int_value, real_value, text_value) VALUES (?, 1, ?, NULL, NULL)",
                  (key, value))
EOF
}

# ---- where things are on screen ----------------------------------------------------------------------

# Mirrors the battle's layout: the interface is laid out on 1920x1080 and scaled by K; the camera shows
# 12 world units of height, so a 16:9 view is 21.33 units wide, and a drag moves the view one to one.
VIEW_UNITS=21.3333
CAM_MIN=-2        # the camera's left limit
CAM_MAX=23        # its right limit in the first battle
TRENCH_X=(6 18 30)
W=0 H=0 K=0 CAM=$CAM_MIN WIN="" T0=0

calc() { awk "BEGIN { printf \"%d\", ($*) + 0.5 }"; }
calcf() { awk "BEGIN { printf \"%.3f\", ($*) }"; }

click_at() { xdotool mousemove --window "$WIN" "$1" "$2" click 1; sleep 0.05; }

# Deck card i of the NCARDS along the bottom bar (156 wide, 16 apart, centred).
NCARDS=6
card() { click_at "$(calc "$W / 2 + ($1 - ($NCARDS - 1) / 2) * 172 * $K")" "$(calc "$H - 123.5 * $K")"; }
cards() { for i in 0 1 2 3 4 5; do card "$i"; done; }
# The dog tag plays its video: VIDEO_SECONDS of real time with the battle standing still behind it.
# Watched to the end, its close button (top right, where the skip button was) takes it away, and a
# message says the 200 points are paid; the message's button closes that. The battle's clock stood
# still from the press to the close, so the script's clock T0 moves on by that much.
VIDEO_SECONDS=8
DOGTAG_SECONDS=8.8   # the press to the video's close, as dogtag() waits
dogtag() {
    local pressed; pressed="$(date +%s.%N)"
    click_at "$(calc "$W - 480 * $K")" "$(calc "90 * $K")"
    sleep "$(calcf "$DOGTAG_SECONDS - 0.1")"
    click_at "$(calc "$W - 260 * $K")" "$(calc "90 * $K")"
    T0="$(calcf "$T0 + $(date +%s.%N) - $pressed")"
    sleep 0.6
    click_at "$(calc "$W / 2")" "$(calc "$H / 2 + 170 * $K")"
}

# The advance button of trench j, right of the lock on the order bar (300 wide) above the trench.
# While the trench is on screen the bar keeps 16 units from the side edges; its bottom floats 2.8
# above the middle lane (world y -2.35), the camera's centre being at y -0.6.
advance() {
    local x
    x="$(calcf "$W / 2 + (${TRENCH_X[$1]} - $CAM) * $W / $VIEW_UNITS")"
    local m; m="$(calcf "166 * $K")"
    x="$(calcf "($x > $W - $m) ? (($x <= $W) ? $W - $m : $W - $m + 2 * ($x - $W)) : (($x < $m) ? (($x >= 0) ? $m : $m + 2 * $x) : $x)")"
    click_at "$(calc "$x + 44 * $K")" "$(calc "$H / 2 - (0.45 + 0.6) * $H / 12 - 43 * $K")"
}

# Drags the view until the camera's centre is at world x $1, through the sky above the lanes.
pan() {
    local target="$1" dx left steps=12 y
    target="$(calcf "($target < $CAM_MIN) ? $CAM_MIN : (($target > $CAM_MAX) ? $CAM_MAX : $target)")"
    y="$(calc "0.28 * $H")"
    while :; do
        dx="$(calcf "($target - $CAM) * $W / $VIEW_UNITS")"
        left="$(calcf "($dx > 0.7 * $W) ? 0.7 * $W : (($dx < -0.7 * $W) ? -0.7 * $W : $dx)")"
        awk "BEGIN { exit !($left > -1 && $left < 1) }" && break
        local x0 x1
        x0="$(calc "$W / 2 + $left / 2")"
        xdotool mousemove --window "$WIN" "$x0" "$y" mousedown 1
        sleep 0.1
        for s in $(seq 1 $steps); do
            x1="$(calc "$x0 - $left * $s / $steps")"
            xdotool mousemove --window "$WIN" "$x1" "$y"
            sleep 0.03
        done
        sleep 0.05
        xdotool mouseup 1
        sleep 0.05
        CAM="$(calcf "$CAM + $left * $VIEW_UNITS / $W")"
    done
}

# Takes the pointer off the deck bar to the sky over the middle, where it points at nothing: a card it
# rests on would float its tip over the picture. It goes in steps: one jump is not always seen.
rest_pointer() {
    local s
    for s in 1 2 3 4; do
        xdotool mousemove --window "$WIN" "$(calc "$W / 2")" "$(calc "$H - 123.5 * $K - ($H - 123.5 * $K - 0.3 * $H) * $s / 4")"
        sleep 0.03
    done
}

# Waits until $1 seconds after the battle's first frame.
at() { local now; now="$(date +%s.%N)"; local wait; wait="$(calcf "$T0 + $1 - $now")"; awk "BEGIN { exit !($wait > 0) }" && sleep "$wait"; return 0; }

# ---- the battles -----------------------------------------------------------------------------------

# The player sends squads from the first trench to the second, then storms the enemy's trench and
# pillbox; newcomers settle behind.
play_battle() {
    at 0.5; dogtag
    at 5; pan 12
    for t in 6 9 12 15 18 21 24 27 30 33 36 39 42 45; do
        at "$t"; cards
        case "$t" in 18|27|36|45) advance 0 ;; esac
    done
    at 46; pan 23
    at 47.5; advance 1
    at 48; cards
    at 50; cards
}
# Fifty-one seconds of battle (the last cards, then the pointer off the bar), and the dog tag's video before them.
BATTLE_SECONDS="$(calcf "51.2 + $DOGTAG_SECONDS")"

# The player holds the first trench; the enemy gathers in its own, charges and meets it and the car.
play_car() {
    at 2; pan 4
    for t in 3 12 22 32 42 52 60 66; do at "$t"; card 0; card 1; card 2; done
}
CAR_SECONDS=76

# A new player's first battle: the pistol card and the car, a squad settling in the first trench.
play_first() {
    for t in 1 9 17 25 33; do at "$t"; card 0; done
}
FIRST_SECONDS=36

# Forty points: the pistol is played and cools down, the shotgun stays playable, the rest are too dear.
play_deck() { at 11.4; card 0; }
DECK_SECONDS=12.6

# ---- running them --------------------------------------------------------------------------------------

# The frame rate of the quiet battle start at a window size.
measure_fps() {
    local size="$1" dir="$WORK/fps" start end
    prepare_save "$dir"
    start="$(date +%s.%N)"
    "$GAME" --scene GameScene --frames 300 --data-dir "$dir" --seed "$SEED" --window "$size" >/dev/null 2>&1
    end="$(date +%s.%N)"
    # About 0.9 s of the run is start-up.
    calcf "300 / (($end - $start) - 0.9)"
}

# Plays one battle and saves its screenshot as $4; prints how long the frames took.
run_once() {
    local name="$1" size="$2" frames="$3" file="$4" dir="$WORK/$1-$2"
    W="${size%x*}" H="${size#*x}" K="$(calcf "$W / 1920")" CAM=$CAM_MIN NCARDS=6
    if [ "$name" = first ]; then NCARDS=1; prepare_save "$dir" new; else prepare_save "$dir"; fi
    rm -f "$file"
    "$GAME" --scene GameScene --frames "$frames" --screenshot "$file" --data-dir "$dir" --seed "$SEED" --window "$size" \
        >"$WORK/$name-$size.out" 2>&1 &
    local pid=$!
    WIN="$(xdotool search --sync --onlyvisible --name Trenchline | head -1)"
    # The log marks the first frame; the script's clock starts there.
    for _ in $(seq 100); do grep -q "first frame drawn" "$dir/trenchline.log" 2>/dev/null && break; sleep 0.05; done
    T0="$(date +%s.%N)"
    "play_$name"
    rest_pointer
    if [ "${BURST:-0}" = 1 ]; then
        while kill -0 "$pid" 2>/dev/null; do
            import -window "$WIN" "$OUT/$name-$size-t$(calcf "$(date +%s.%N) - $T0").png" 2>/dev/null || true
            sleep 0.3
        done
    fi
    wait "$pid" || { echo "screenshots: $name at $size failed" >&2; cat "$WORK/$name-$size.out" >&2; return 1; }
    python3 - "$dir/trenchline.log" <<'EOF2'
import sys, datetime
def at(line): return datetime.datetime.strptime(line[:12], "%H:%M:%S.%f")
lines = open(sys.argv[1], encoding="utf-8").read().splitlines()
first = next(at(l) for l in lines if "first frame drawn" in l)
last = next(at(l) for l in lines if "screenshot saved" in l)
print(f"{(last - first).total_seconds():.2f}")
EOF2
}

# A busy battle draws fewer frames a second than the quiet start the rate was measured on; when the
# frames ran long or short, the battle is played again with the rate the tries so far have shown,
# and the try that came closest to its moment is kept.
shoot() {
    local name="$1" size="$2" seconds frames took rate best=999 file="$OUT/$1-$2.png" try="$WORK/try.png"
    local frames_sum=0 seconds_sum=0
    seconds="$(eval echo "\$$(echo "$name" | tr a-z A-Z)_SECONDS")"
    frames="$(calc "$seconds * $FPS")"
    for attempt in 1 2 3 4; do
        took="$(run_once "$name" "$size" "$frames" "$try")"
        echo "$name-$size: frame $frames at $took s, planned $seconds s"
        local off; off="$(calcf "($took > $seconds) ? $took - $seconds : $seconds - $took")"
        if awk "BEGIN { exit !($off < $best) }"; then best="$off"; mv "$try" "$file"; fi
        awk "BEGIN { exit !($best < 0.5) }" && return 0
        frames_sum=$((frames_sum + frames))
        seconds_sum="$(calcf "$seconds_sum + $took")"
        frames="$(calc "$seconds * $frames_sum / $seconds_sum")"
    done
    echo "screenshots: $name-$size is $best s off its moment; look at it before using it" >&2
}

for size in $SIZES; do
    FPS="$(measure_fps "$size")"
    echo "$size: about $FPS frames a second"
    for name in $SHOTS; do shoot "$name" "$size"; done
done
echo "screenshots in $OUT"
