#!/usr/bin/env bash
# Publishes PROJECT self-contained for RID into OUT, the way players get the game; bench/desktop.sh
# builds the blank window it is measured against the same way.
#   tools/publish.sh PROJECT RID OUT
# ReadyToRun: the start does not wait for the JIT. Composite: the program and the runtime are
# compiled as one, so that the generic code the game makes of the runtime's collections is compiled
# ahead too: the level's first frame leaves some 220 methods to the JIT (HOLDOUT_TRACE_STARTUP
# counts them), as the Release build does with the runtime's generics compiled into its own images
# (Directory.Build.props). Trimmed: the runtime keeps only what the game uses, about half the size.
set -euo pipefail
project=$1 rid=$2 out=$3
dotnet publish "$project" -c Release -r "$rid" --self-contained \
  -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:PublishTrimmed=true \
  -p:DebugType=None -p:GenerateDocumentationFile=false \
  -o "$out" -v q -nologo
