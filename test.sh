#!/usr/bin/env bash
# Runs every test project. Under a display-less shell the real-window tests run inside Xvfb when it is installed;
# -noreset keeps Xvfb from resetting between one test's window and the next.
set -uo pipefail
cd "$(dirname "$0")"
# one test assembly at a time: several at once would share one X server and the real-window tests with it
cmd=(dotnet test Vantrel.slnx -c Release -m:1 "$@")
log=$(mktemp)
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" "${cmd[@]}" 2>&1 | tee "$log"
else
  "${cmd[@]}" 2>&1 | tee "$log"
fi
rc=${PIPESTATUS[0]}
# One closing line over all test assemblies; a test host that crashed counts as a failure of its own, and a build
# that failed is said as such (its tests never ran).
awk '/(Passed|Failed)! +- +Failed:/ {
  gsub(",", ""); for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) } }
  /Test process crashed|Catastrophic failure/ { c++ }
  /: error [A-Z]+[0-9]+:/ { if (!seen[$0]++) e++ }
  END { if (e) printf "the build failed with %d error(s) (listed above); the tests of what did not build did not run\n", e
        if (c) printf "%d test host(s) crashed\n", c; printf "%d passed, %d failed, %d skipped\n", p, f + c, s }' "$log"
rm -f "$log"
exit "$rc"
