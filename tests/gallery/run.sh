#!/usr/bin/env bash
# Plays every gallery script in the real window under Xvfb and leaves its screenshots in OUT (default
# ./gallery-shots): every menu, each mode's level grid, the tutorial's steps, a firefight, each panel and
# each advertisement, to look at. Not part of the test suite: it takes a few minutes.
# Usage: bash tests/gallery/run.sh [OUT]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="$(mkdir -p "${1:-gallery-shots}" && cd "${1:-gallery-shots}" && pwd)"
dotnet build -v q -nologo "$repo/src/Ironshift.Desktop" >/dev/null
for script in "$here"/*.script; do
  name="$(basename "$script" .script)"
  data="$(mktemp -d)"
  echo "== $name"
  (cd "$out" && xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run --no-build --project "$repo/src/Ironshift.Desktop" -- \
    --data-dir "$data" --script "$script") | grep -E "FAIL|error|steps" || true
  rm -rf "$data"
done
ls "$out"
