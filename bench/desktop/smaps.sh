#!/usr/bin/env bash
# Resident memory of a running process by kind of mapping, from /proc/PID/smaps:
#   bench/desktop/smaps.sh PID [TOP]
# Prints the resident MB of the native heap, anonymous mappings, JIT code (memfd:doublemapper), stacks, shared
# memory and mapped files, then the TOP (default 15) largest mappings by file name or kind.
set -euo pipefail
pid=$1 top=${2:-15}
awk -v top="$top" '
  /^[0-9a-f]+-[0-9a-f]+ / {
    name = ""; for (i = 6; i <= NF; i++) name = name (i > 6 ? " " : "") $i
    if (name == "") kind = "anonymous"
    else if (name == "[heap]") kind = "native heap"
    else if (name ~ /^\[stack/) kind = "stacks"
    else if (name ~ /doublemapper/) kind = "JIT code"
    else if (name ~ /^\/dev\/shm|^\/memfd|SYSV|^\/dev\/dri/) kind = "shared"
    else if (name ~ /^\[/) kind = "other"
    else kind = "files"
    label = (kind == "files" || kind == "shared") ? name : kind
    sub(/.*\//, "", label)
    next
  }
  $1 == "Rss:" { byKind[kind] += $2; byName[label] += $2; total += $2 }
  END {
    printf "resident %d MB:", total / 1024
    n = split("files|JIT code|native heap|anonymous|shared|stacks|other", order, "|")
    for (i = 1; i <= n; i++) if (order[i] in byKind) printf " %s %.1f,", order[i], byKind[order[i]] / 1024
    printf "\n"
    m = 0; for (k in byName) names[++m] = k
    for (i = 1; i <= m; i++) for (j = i + 1; j <= m; j++) if (byName[names[j]] > byName[names[i]]) { t = names[i]; names[i] = names[j]; names[j] = t }
    for (i = 1; i <= m && i <= top; i++) printf "  %7.1f MB  %s\n", byName[names[i]] / 1024, names[i]
  }' "/proc/$pid/smaps"
