#!/usr/bin/env bash
# Runs `hedgehog --bench` for two builds in turn, several times at each size, and prints every run's render
# and interface percentiles, so a shared or noisy machine shows as spread rather than as a false difference.
#   bench/frame/compare.sh BEFORE.dll AFTER.dll [runs, default 3] [frames, default 900] [folder for each run's full output]
set -euo pipefail
before=$1 after=$2 runs=${3:-3} frames=${4:-900} keep=${5:-}
[ -n "$keep" ] && mkdir -p "$keep"
for size in 1280x720 1920x1080; do
    for i in $(seq "$runs"); do
        for which in before after; do
            dll=$before; [ "$which" = after ] && dll=$after
            out=$(xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$dll" --bench "$frames" --size "$size" 2>/dev/null)
            [ -n "$keep" ] && printf '%s\n' "$out" > "$keep/$size-$which-$i.txt"
            echo "$size $which run $i: $(grep '^render ms' <<<"$out" | cut -d: -f2) | interface$(grep '^render interface ms' <<<"$out" | cut -d: -f2) | $(grep -E '^fragments per pixel' <<<"$out" | cut -d: -f2 | cut -d'(' -f1)"
        done
    done
done
