#!/usr/bin/env bash
# Runs every test: the engine's, the game's, and a short desktop run under a virtual display.
set -euo pipefail
cd "$(dirname "$0")"
dotnet test FishingGame.slnx "$@"
