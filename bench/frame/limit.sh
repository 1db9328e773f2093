#!/usr/bin/env bash
# Runs `hedgehog --bench` on the island and with each window open, each run followed by a bare raylib program
# drawing the same load (bench/FrameLimit: the same draw calls and triangles, the same fragments of scene and of
# interface), several pairs in turn, and prints per case the medians of both and the game / limit ratio. Counts
# (fragments per pixel, redraw share) do not depend on the machine's load; times do, hence the pairs.
#   bench/frame/limit.sh [pairs, default 5] [frames, default 300] [size, default 1280x720] [cases...]
set -euo pipefail
pairs=${1:-5} frames=${2:-300} size=${3:-1280x720}
shift $(( $# < 3 ? $# : 3 ))
cases=("$@")
[ ${#cases[@]} -gt 0 ] || cases=(island itemShop resourceShop album gacha customize settings tutorial)
root=$(cd "$(dirname "$0")/../.." && pwd)
dotnet build -c Release "$root/src/Hedgehog.Desktop" -v q >/dev/null
dotnet build -c Release "$root/bench/FrameLimit" -v q >/dev/null
game=$root/src/Hedgehog.Desktop/bin/Release/net10.0/hedgehog.dll
limit=$root/bench/FrameLimit/bin/Release/net10.0/frame-limit.dll
run() { xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$@" 2>/dev/null; }
field() { grep "^$1" <<<"$2" | head -1 | cut -d: -f2-; }
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print 0; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

printf '%-13s %6s %6s %6s %7s %8s %8s %8s %8s %7s %7s %7s %7s\n' case frag/px ui/px redraw "ui p95" "game p50" "lim p50" "game p95" "lim p95" "p50 x" "p95 x" "ws MB" "lim MB"
for c in "${cases[@]}"; do
    show=(); [ "$c" = island ] || show=(--show "$c")
    g50=() g95=() l50=() l95=() ui95=() gws=() lws=()
    for _ in $(seq "$pairs"); do
        out=$(run "$game" --bench "$frames" --size "$size" "${show[@]}")
        draws=$(field "draw calls per frame" "$out" | awk '{ printf "%d", $1 + 0.5 }')
        tris=$(field "scene triangles per frame" "$out" | awk '{ print $1 }')
        frag=$(field "fragments per pixel" "$out")
        fs=$(sed -E 's/.*scene ([0-9.]+).*/\1/' <<<"$frag")
        fu=$(sed -E 's/.*interface ([0-9.]+).*/\1/' <<<"$frag")
        total=$(awk '{ print $1 }' <<<"$frag")
        redraw=$(grep "^interface redrawn in" <<<"$out" | awk "{ print \$4 }")
        read -r a b _ < <(field "render ms p50" "$out" | tr '/' ' ')
        g50+=("$a"); g95+=("$b")
        ui95+=("$(field "render interface ms p50" "$out" | tr '/' ' ' | awk '{ print $2 }')")
        gws+=("$(field "peak working set MB" "$out")")
        lout=$(run "$limit" --frames "$frames" --size "$size" --draws "$draws" --triangles "$tris" --scene "$fs" --interface "$fu")
        read -r a b _ < <(field "render ms p50" "$lout" | tr '/' ' ')
        l50+=("$a"); l95+=("$b")
        lws+=("$(field "peak working set MB" "$lout")")
    done
    m() { printf '%s\n' "$@" | median; }
    G50=$(m "${g50[@]}") G95=$(m "${g95[@]}") L50=$(m "${l50[@]}") L95=$(m "${l95[@]}")
    printf '%-13s %6s %6s %5s%% %7.2f %8.2f %8.2f %8.2f %8.2f %7.2f %7.2f %7.1f %7.1f\n' "$c" "$total" "$fu" "$redraw" "$(m "${ui95[@]}")" \
        "$G50" "$L50" "$G95" "$L95" "$(awk -v a="$G50" -v b="$L50" 'BEGIN { print a / b }')" "$(awk -v a="$G95" -v b="$L95" 'BEGIN { print a / b }')" \
        "$(m "${gws[@]}")" "$(m "${lws[@]}")"
done
