#!/usr/bin/env bash
# Endurance run: the bot plays level after level headless for MINUTES simulated minutes (default 60).
# Exits non-zero when the managed heap drifts more than 10% from its value after the first level, or an error is logged.
set -euo pipefail
cd "$(dirname "$0")/.."
exec dotnet run -c Release --project bench/Chopline.Bench -- --soak "${1:-60}"
