#!/usr/bin/env bash
# Builds the solution once and runs every test project under tests/, then prints a summary.
# The window smoke tests get a private virtual screen: their project runs inside xvfb-run, so
# they never touch a desktop the developer may have open and behave the same here and in CI.
set -uo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
cd "$root"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# -noreset: by default Xvfb resets when its last client leaves, and drops a client that connects meanwhile,
# so one test's window closing could refuse the next one's.
screen="-screen 0 1280x720x24 -noreset"
display_projects=(SalonDay.Smoke)

./scripts/setup.sh || echo "test.sh: setup reported a problem (see above); tests that need it will fail." >&2

echo "== build (Release)"
if ! dotnet build SalonDay.slnx -c Release -v quiet -nologo; then
  echo "test.sh: FAILED: the build failed, no test ran"
  exit 1
fi

results="$(mktemp -d)"
trap 'rm -rf "$results"' EXIT

needs_display() {
  local name="$1" p
  for p in "${display_projects[@]}"; do [[ "$p" == "$name" ]] && return 0; done
  return 1
}

total_passed=0
total_failed=0
total_skipped=0
summary=()

for project in tests/*/*.csproj; do
  name="$(basename "$project" .csproj)"
  echo "== $name"
  cmd=(dotnet test "$project" -c Release --no-build -nologo
    --logger "console;verbosity=minimal"
    --logger "trx;LogFileName=$name.trx"
    --results-directory "$results")
  if needs_display "$name"; then
    if command -v xvfb-run >/dev/null 2>&1; then
      # -a alone starts every run at display 99: two checkouts tested at once could both take it, and the
      # first to finish would close the other's screen under its windows. A random start keeps them apart.
      cmd=(xvfb-run -a -n "$((100 + RANDOM % 800))" -s "$screen" "${cmd[@]}")
    else
      echo "test.sh: xvfb-run is missing (install xvfb); $name runs on DISPLAY='${DISPLAY:-}'" >&2
    fi
  fi
  timeout -k 30s 20m "${cmd[@]}"
  rc=$?

  trx="$results/$name.trx"
  if [[ -f "$trx" ]]; then
    read -r passed failed skipped < <(./scripts/trx-counts.sh "$trx")
  else
    passed=0 failed=0 skipped=0
  fi
  note=""
  if ((rc != 0 && failed == 0)); then
    # A crash, hang or runner error leaves no failed test behind; count the project as one.
    failed=1
    note=" (test run ended with exit code $rc)"
  fi
  total_passed=$((total_passed + passed))
  total_failed=$((total_failed + failed))
  total_skipped=$((total_skipped + skipped))
  summary+=("$(printf '  %-26s %4d passed %4d failed %4d skipped%s' "$name" "$passed" "$failed" "$skipped" "$note")")
done

echo
echo "== summary"
printf '%s\n' "${summary[@]}"
if ((total_failed > 0)); then
  echo "test.sh: FAILED"
  status=1
elif ((total_passed == 0)); then
  echo "test.sh: FAILED: no test ran"
  status=1
else
  echo "test.sh: all test projects passed"
  status=0
fi
echo "tests: $total_passed passed, $total_failed failed, $total_skipped skipped"
exit "$status"
