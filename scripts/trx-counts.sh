#!/usr/bin/env bash
# Prints "PASSED FAILED SKIPPED" for one TRX report of dotnet test.
# Skipped tests are the results the runner marks NotExecuted: the report's <Counters> leaves its
# notExecuted at 0 for them, so they are counted from the results themselves.
set -uo pipefail

trx="$1"

# Reads one attribute of the <Counters> element.
counter() {
  grep -o '<Counters [^>]*>' "$trx" | grep -o " $1=\"[0-9]*\"" | grep -o '[0-9]\+' || echo 0
}

passed=$(counter passed)
failed=$(( $(counter failed) + $(counter error) + $(counter timeout) + $(counter aborted) ))
skipped=$(grep -o '<UnitTestResult [^>]*>' "$trx" | grep -c ' outcome="NotExecuted"')
echo "$passed $failed $skipped"
