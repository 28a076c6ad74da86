#!/usr/bin/env bash
# Sums a /proc/PID/smaps file (or a live process's, given its id) by what holds the pages: each mapped file by its
# name, the native heap, thread stacks, and the anonymous blocks grouped by their size; shared-clean file pages are
# counted apart, since they are the program's code and read-only data. Prints MiB, largest first.
#
#   scripts/smaps-breakdown.sh SMAPS_FILE_OR_PID
set -euo pipefail
src=$1
[ -f "$src" ] || src=/proc/$src/smaps
awk '
  /^[0-9a-f]+-[0-9a-f]+ / {
    name = $6
    for (i = 7; i <= NF; i++) name = name " " $i
    if (name ~ /^\//) { n = split(name, p, "/"); name = p[n] }
    next
  }
  /^Size:/ {
    if (name == "") name = sprintf("anonymous, %s", $2 >= 65536 ? "64 MiB or more" : $2 >= 8192 ? "8-64 MiB" : $2 >= 1024 ? "1-8 MiB" : "under 1 MiB")
    next
  }
  /^Rss:/ { rss[name] += $2; total += $2; next }
  /^Shared_Clean:/ { shared[name] += $2; sharedTotal += $2; next }
  END {
    printf "%-48s %9s %9s\n", "mapping", "rss MiB", "shared"
    n = 0
    for (k in rss) if (rss[k] > 0) keys[++n] = k
    for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (rss[keys[j]] > rss[keys[i]]) { t = keys[i]; keys[i] = keys[j]; keys[j] = t }
    for (i = 1; i <= n; i++) if (rss[keys[i]] >= 512 || i <= 25) printf "%-48s %9.1f %9.1f\n", keys[i], rss[keys[i]] / 1024, shared[keys[i]] / 1024
    printf "%-48s %9.1f %9.1f\n", "total", total / 1024, sharedTotal / 1024
  }' "$src"
