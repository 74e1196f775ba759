#!/usr/bin/env bash
# Checks the release builds as a player would get them: builds all three, unpacks the .deb into a scratch
# root (dpkg -x) and plays a sample script on the installed game with no .NET SDK on PATH (the runtime is
# the one bundled), then looks into the other archives for the executable and the native libraries.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
"$root/release/build.sh" --out "$work/out"
version="$(dotnet msbuild "$root/src/Ironshift.Desktop/Ironshift.Desktop.csproj" -getProperty:Version -nologo | tr -d '[:space:]')"
fail() { echo "release check: $*" >&2; exit 1; }

deb="$work/out/ironshift_${version}_amd64.deb"
[ "$(dpkg-deb -f "$deb" Package)" = ironshift ] || fail "the .deb names another package"
[ "$(dpkg-deb -f "$deb" Version)" = "$version" ] || fail "the .deb's version is not $version"
scratch="$work/root"
dpkg -x "$deb" "$scratch"
for f in opt/ironshift/ironshift opt/ironshift/libraylib.so opt/ironshift/libe_sqlite3.so opt/ironshift/Assets/Fonts \
         usr/bin/ironshift usr/share/applications/io.ironshift.Ironshift.desktop usr/share/metainfo/io.ironshift.Ironshift.metainfo.xml \
         usr/share/icons/hicolor/scalable/apps/ironshift.svg; do
  [ -e "$scratch/$f" ] || fail "the .deb lacks /$f"
done
for s in 16 32 48 64 128 256; do
  file="$scratch/usr/share/icons/hicolor/${s}x${s}/apps/ironshift.png"
  [ -f "$file" ] || fail "the .deb lacks the ${s}x${s} icon"
  # A PNG's width and height are the big-endian words at bytes 16 and 20.
  [ "$(od --endian=big -An -tu4 -j16 -N8 "$file" | tr -s ' ' | sed 's/^ //; s/ $//')" = "$s $s" ] || fail "the ${s}x${s} icon is another size"
done
[ -x "$scratch/usr/bin/ironshift" ] || fail "the launcher is not executable"
grep -qx 'exec /opt/ironshift/ironshift "$@"' "$scratch/usr/bin/ironshift" || fail "the launcher does not start /opt/ironshift/ironshift"
grep -qx 'Exec=ironshift' "$scratch/usr/share/applications/io.ironshift.Ironshift.desktop" || fail "the .desktop entry does not start the launcher"
grep -q "<release version=\"$version\"" "$scratch/usr/share/metainfo/io.ironshift.Ironshift.metainfo.xml" || fail "the metainfo names another version"
if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$scratch/usr/share/applications/io.ironshift.Ironshift.desktop" || fail "the .desktop entry does not validate"; fi
if command -v appstreamcli >/dev/null; then appstreamcli validate --no-net "$scratch/usr/share/metainfo/io.ironshift.Ironshift.metainfo.xml" >/dev/null || fail "the metainfo file does not validate"; fi

# The installed game on its bundled runtime: no dotnet on PATH, no DOTNET_ROOT, a fresh home; as root,
# the machine's .NET folder is also hidden under an empty one for the run, as on a machine without it.
game="$scratch/opt/ironshift/ironshift"
mkdir -p "$work/bin" && ln -s "$(command -v sh)" "$work/bin/sh"
clean=(env -i PATH="$work/bin" HOME="$work/home" XDG_DATA_HOME="$work/home/data" XDG_CONFIG_HOME="$work/home/config")
dotnet_home="$(dirname "$(readlink -f "$(command -v dotnet)")")"
if [ "$(id -u)" = 0 ] && unshare -m true 2>/dev/null; then
  clean=(unshare -m "$(command -v sh)" -c 'mount -t tmpfs none "$0" && exec "$@"' "$dotnet_home" "${clean[@]}")
  echo "  (the run hides $dotnet_home)"
fi
"${clean[@]}" sh -c 'command -v dotnet || [ -e "$0/dotnet" ]' "$dotnet_home" >/dev/null && fail "dotnet can be found by the clean run"
[ "$("${clean[@]}" "$game" --version)" = "$version" ] || fail "the installed game's --version is not $version"
"${clean[@]}" "$game" --headless --script "$root/scripts/first-launch.script" > "$work/transcript.txt" \
  || { cat "$work/transcript.txt"; fail "the installed game did not play scripts/first-launch.script"; }
grep -q "all steps held" "$work/transcript.txt" || fail "the installed game's transcript does not end with all steps held"
[ -f "$work/home/data/ironshift/keys.db" ] || [ -n "$(ls "$work/home/data/ironshift" 2>/dev/null)" ] || fail "the installed game stored nothing in its data folder"

# The other platforms: each archive holds its executable, the native window library and the assets.
check_archive() {
  local archive="$1" list; shift
  case "$archive" in
    *.zip) list="$(unzip -Z1 "$archive")" ;;
    *) list="$(tar -tzf "$archive")" ;;
  esac
  for f in "$@"; do
    printf '%s\n' "$list" | grep -x "ironshift-$version-[a-z0-9-]*/$f" >/dev/null || fail "$(basename "$archive") lacks $f"
  done
}
check_archive "$work/out/ironshift-$version-linux-x64.tar.gz" ironshift libraylib.so libe_sqlite3.so Assets/Fonts/
check_archive "$work/out/ironshift-$version-win-x64.zip" ironshift.exe raylib.dll e_sqlite3.dll Assets/Fonts/
check_archive "$work/out/ironshift-$version-osx-arm64.tar.gz" ironshift libraylib.dylib libe_sqlite3.dylib Assets/Fonts/
mac="$(tar -tvzf "$work/out/ironshift-$version-osx-arm64.tar.gz")"
printf '%s\n' "$mac" | grep -q '^-rwx.* ironshift-[^/]*/ironshift$' || fail "the macOS executable has lost its execute bit"
ls -l "$work/out" | grep -E '\.(tar\.gz|zip|deb)$' | awk '{print "  " $NF ": " $5 " bytes"}'
echo "release check: passed"
