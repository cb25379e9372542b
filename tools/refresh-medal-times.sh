#!/usr/bin/env bash
# Drives every level with the autopilot (truck 0 as a first run leaves it, then truck 4 fully upgraded) and writes
# the medal times those drives set into src/Highline.Game/Levels/Data/level*.json: gold and champion are the two
# drives' times, silver and bronze fixed multiples of gold. Run it after changing a level, a truck or the autopilot.
set -euo pipefail
cd "$(dirname "$0")/.."
export HIGHLINE_WRITE_MEDAL_TIMES=1
dotnet test tests/Highline.Tests -c Release --filter "FullyQualifiedName~StartingTruckFinishingTests"
dotnet test tests/Highline.Tests -c Release --filter "FullyQualifiedName~UpgradedTruckFinishingTests"
git --no-pager diff --stat -- src/Highline.Game/Levels/Data
