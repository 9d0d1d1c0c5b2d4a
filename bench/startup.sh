#!/usr/bin/env bash
# Start-up of a published desktop build, as a returning player meets it: the time to the first frame, to the
# main menu (with and without the logo's fixed two seconds) and the resident memory at the menu.
# Usage: bench/startup.sh [PUBLISH_FOLDER] [RUNS]   (default publish/linux-x64, 5 runs)
# Needs a display: run it under a virtual X screen, e.g. `xvfb-run -a bench/startup.sh`.
set -euo pipefail
folder=${1:-publish/linux-x64}
runs=${2:-5}
program="$folder/Veltrano.Desktop"
[ -x "$program" ] || { echo "no $program: publish it first (see README)" >&2; exit 2; }

seconds() { awk -F'[ :]' '{ print $2 * 3600 + $3 * 60 + $4 }'; }

for run in $(seq 1 "$runs"); do
    data=$(mktemp -d)
    # A known account skips the login button; the logo scene skips the consent panel.
    echo '{"objectId":"5f0c1e2d3b4a596877665544","nickname":"玩家1234"}' > "$data/account.json"
    "$program" --DataFolder="$data" --Boot.FirstScene=LogoScene > /dev/null 2>&1 &
    pid=$!
    for _ in $(seq 1 400); do
        grep -q "safe area:" "$data/veltrano.log" 2> /dev/null && break
        sleep 0.05
    done
    # Let the menu settle (its first scene-change collection, its pictures) before reading the memory.
    sleep 3
    rss=$(awk '/VmRSS/ { print int($2 / 1024) }' "/proc/$pid/status")
    kill -TERM "$pid"
    wait "$pid" || true
    log="$data/veltrano.log"
    first=$(grep -o "First frame drawn [0-9.]*" "$log" | awk '{ print $4 }')
    drawn_at=$(grep "First frame drawn" "$log" | seconds)
    menu_at=$(grep "safe area:" "$log" | seconds)
    awk -v run="$run" -v f="$first" -v d="$drawn_at" -v m="$menu_at" -v rss="$rss" 'BEGIN {
        menu = f + m - d
        printf "run %d: first frame %.3f s, main menu %.3f s (%.3f s without the logo), %d MiB at the menu\n", run, f, menu, menu - 2, rss }'
    rm -rf "$data"
done
