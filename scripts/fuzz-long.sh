#!/usr/bin/env bash
# A longer decoder fuzz run than CI affords: SCALE times the CI budget (default 20, about two million inputs), with an optional seed.
set -euo pipefail
cd "$(dirname "$0")/.."
CHOPLINE_FUZZ_SCALE="${1:-20}" CHOPLINE_FUZZ_SEED="${2:-20260101}" \
    dotnet test tests/Chopline.Robustness.Tests --filter "FullyQualifiedName~DecoderFuzzTests" --logger "console;verbosity=detailed"
