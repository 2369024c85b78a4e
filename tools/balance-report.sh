#!/bin/sh
# Plays the three player styles headless, writes their per-day CSV into docs/balance/ and draws
# docs/balance-upgrades.png and docs/balance-health.png (the figures of docs/balance/before/ dashed).
set -eu
cd "$(dirname "$0")/.."
HOLDOUT_BALANCE_DIR="$PWD/docs/balance" dotnet test tests/Holdout.Tests --filter "FullyQualifiedName~ScriptedPlayerTests.EachStyleMeetsItsTargets" --logger "console;verbosity=detailed"
dotnet run --project tools/BalancePlot -- docs/balance docs/balance docs/balance/before
