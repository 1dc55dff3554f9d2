#!/usr/bin/env bash
# The fault suite's long form: kills the store at random moments of the first start and of play, fills and locks
# disks under it, damages its file, starts the window again and again with native crash dumps on, and starts two
# copies on one save at once (and kills the one playing); then prints the figures. The quick form of the same tests
# runs with every `dotnet test`.
#
# Usage: tests/fault-suite.sh [KILLS] [WINDOW_STARTS]   (defaults 200 and 200; run as root for the small-disk cases)
# Kept afterwards: the report (KERBSIDE_FAULT_REPORT, default fault-report.txt) and any crash dumps (in fault-dumps/).
set -uo pipefail
cd "$(dirname "$0")/.."
kills=${1:-200}
starts=${2:-200}
report=${KERBSIDE_FAULT_REPORT:-$PWD/fault-report.txt}
dumps=$PWD/fault-dumps
rm -f "$report"
mkdir -p "$dumps"
echo "Fault suite: $kills kills of each kind, $starts window starts of each kind; report in $report"
started=$(date +%s)
KERBSIDE_KILL_TRIALS=$kills KERBSIDE_WINDOW_RUNS=$starts KERBSIDE_FAULT_REPORT=$report KERBSIDE_DUMP_DIR=$dumps \
  dotnet test --filter "Category=Faults" --logger "console;verbosity=minimal"
status=$?
echo
echo "== Figures ($(( $(date +%s) - started )) s, dotnet test exit $status)"
cat "$report" 2>/dev/null || echo "(no report was written)"
exit $status
