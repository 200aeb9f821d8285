#!/usr/bin/env bash
# Regenerates the seed database src/Content/Installed/local_db.bytes from the sample course and the
# local server's texts. Run it after changing server/Course/sample_course.json or the interface texts;
# the test SeedDatabaseTests.CommittedSeedIsCurrent fails until it has been run.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet run --project tools/SeedDb -- "$@"
