#!/usr/bin/env bash
# Release builds: self-contained, one executable per platform with the game's assets and the native
# libraries beside it, each packed as an archive named with the version; for Linux also a .deb.
#   release/build.sh [--out DIR] [RID...]      (RIDs: linux-x64 win-x64 osx-arm64; all three by default)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/release/out"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2 ;;
    linux-x64|win-x64|osx-arm64) rids+=("$1"); shift ;;
    *) echo "release/build.sh: unknown argument '$1' (give --out DIR and RIDs: linux-x64 win-x64 osx-arm64)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

project="$root/src/Ironshift.Desktop/Ironshift.Desktop.csproj"
version="$(dotnet msbuild "$project" -getProperty:Version -nologo | tr -d '[:space:]')"
[ -n "$version" ] || { echo "release/build.sh: no <Version> in $project" >&2; exit 1; }
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
mkdir -p "$out"
echo "Ironshift $version -> $out"

for rid in "${rids[@]}"; do
  name="ironshift-$version-$rid"
  stage="$out/stage/$name"
  rm -rf "$stage"
  # The native window library cannot live inside the single file (it is loaded by the system's
  # loader, not by .NET), so it and the assets stay beside the executable.
  dotnet publish "$project" -c Release -r "$rid" --self-contained true -p:PublishSingleFile=true \
    -p:DebugType=none -p:DebugSymbols=false -o "$stage" -nologo -v quiet
  rm -f "$out/$name".tar.gz "$out/$name".zip
  case "$rid" in
    win-*) (cd "$out/stage" && zip -qr "$out/$name.zip" "$name") ;;
    *) tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name" ;;
  esac
  echo "  $(ls "$out/$name".* | xargs -n1 basename)"
done

# The Debian package, from the linux-x64 build.
if printf '%s\n' "${rids[@]}" | grep -qx linux-x64; then
  command -v dpkg-deb >/dev/null || { echo "release/build.sh: dpkg-deb is needed for the .deb" >&2; exit 1; }
  deb="$out/deb"
  rm -rf "$deb"
  mkdir -p "$deb/DEBIAN" "$deb/opt/ironshift" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/metainfo"
  cp -a "$out/stage/ironshift-$version-linux-x64/." "$deb/opt/ironshift/"
  cat > "$deb/usr/bin/ironshift" <<'SH'
#!/bin/sh
exec /opt/ironshift/ironshift "$@"
SH
  chmod 755 "$deb/usr/bin/ironshift"
  icons="$out/stage/icons"
  python3 "$root/release/icon.py" "$icons" 16 32 48 64 128 256
  for s in 16 32 48 64 128 256; do
    install -D -m 644 "$icons/$s.png" "$deb/usr/share/icons/hicolor/${s}x${s}/apps/ironshift.png"
  done
  install -D -m 644 "$icons/scalable.svg" "$deb/usr/share/icons/hicolor/scalable/apps/ironshift.svg"
  install -m 644 "$root/release/io.ironshift.Ironshift.desktop" "$deb/usr/share/applications/io.ironshift.Ironshift.desktop"
  sed "s/@VERSION@/$version/; s/@DATE@/$(date -u +%Y-%m-%d)/" "$root/release/io.ironshift.Ironshift.metainfo.xml" > "$deb/usr/share/metainfo/io.ironshift.Ironshift.metainfo.xml"
  size="$(du -sk --exclude=DEBIAN "$deb" | cut -f1)"
  sed "s/@VERSION@/$version/; s/@SIZE@/$size/" "$root/release/control" > "$deb/DEBIAN/control"
  chmod -R u=rwX,go=rX "$deb"
  dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/ironshift_${version}_amd64.deb" >/dev/null
  echo "  ironshift_${version}_amd64.deb"
fi
