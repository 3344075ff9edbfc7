#!/usr/bin/env bash
# The Windows release checked under Wine: publish win-x64, print its version, play ci/release.script
# headless (boots to the menu, opens a crane and a trailer level, saves to its data folder), then take
# the menu's picture in a window and compare it with the Linux release's picture of the same menu.
# Prints "windows: SKIPPED (why)" and succeeds when Wine itself cannot start here; any fault of the
# game fails with a line saying which step.
set -euo pipefail
cd "$(dirname "$0")/.."

export WINEDEBUG="${WINEDEBUG:--all}"
export WINEDLLOVERRIDES="${WINEDLLOVERRIDES:-mscoree,mshtml=}"  # no Mono or Gecko installer prompts
export DOTNET_EnableWriteXorExecute=0                           # .NET's W^X mapping breaks under Wine 8
export OFFROAD_TIME_SOURCES=none                                # the same menu on both sides: no web time
wine_timeout="${OFFROAD_WINE_TIMEOUT:-240}"                     # seconds for each Wine call
screen="-screen 0 1920x1080x24"  # larger than the window: a screen of the window's size crops Wine's window
limit_fraction="0.01"            # at most 1 % of the pixels may differ by more than the fuzz
fuzz="2%"

fail() { echo "windows: FAILED ($*)"; exit 1; }
skip() { echo "windows: SKIPPED ($*)"; exit 0; }

wine_bin="$(command -v wine64 || command -v wine || ls /usr/lib/wine/wine64 2>/dev/null || true)"
[ -n "$wine_bin" ] || skip "no wine or wine64 on the path"
command -v xvfb-run >/dev/null || fail "xvfb-run is missing"
command -v compare >/dev/null || fail "ImageMagick's compare is missing"

work="$(mktemp -d)"
wineserver="$(command -v wineserver || echo /usr/lib/wine/wineserver)"
stop_wine() { "$wineserver" -k >/dev/null 2>&1 || true; }
trap 'stop_wine; rm -rf "$work"' EXIT

# Runs a Wine command with a time limit; a run that hangs is ended with its Wine server.
in_wine() {
  local status=0
  timeout -k 10 "$wine_timeout" "$@" || status=$?
  if [ "$status" = 124 ] || [ "$status" = 137 ]; then
    stop_wine
    echo "(timed out after ${wine_timeout} s: $*)"
  fi
  return "$status"
}

winpath() { echo "Z:${1//\//\\}"; }  # a Unix path as Windows sees it through Wine's Z: drive

started=$SECONDS
echo "== windows: publish win-x64 and linux-x64"
dotnet publish app -c Release -r win-x64 -o "$work/win" >"$work/publish-win.log" 2>&1 \
  || { tail -20 "$work/publish-win.log"; fail "dotnet publish -r win-x64"; }
dotnet publish app -c Release -r linux-x64 -o "$work/linux" >"$work/publish-linux.log" 2>&1 \
  || { tail -20 "$work/publish-linux.log"; fail "dotnet publish -r linux-x64"; }
exe="$work/win/offroad.exe"

echo "== windows: prefix ${WINEPREFIX:-$HOME/.wine} ($("$wine_bin" --version 2>/dev/null || echo unknown))"
in_wine "$wine_bin" wineboot --init >"$work/wineboot.log" 2>&1 \
  || { tail -20 "$work/wineboot.log"; skip "Wine could not set up its prefix (wineboot failed)"; }

echo "== windows: --version"
version_out="$(in_wine "$wine_bin" "$exe" --version 2>"$work/version.err")" \
  || { cat "$work/version.err"; fail "offroad.exe --version did not run under Wine"; }
echo "$version_out"
case "$version_out" in "Mud Ridge 4x4 "*) ;; *) fail "offroad.exe --version printed \"$version_out\"";; esac

echo "== windows: headless release script"
mkdir -p "$work/headless"
cp ci/release.script "$work/headless/"
( cd "$work/headless" && in_wine "$wine_bin" "$exe" --headless \
    --data-dir "$(winpath "$work/headless/data")" --script "$(winpath "$work/headless/release.script")" ) \
  >"$work/headless.log" 2>&1 || { cat "$work/headless.log"; fail "the headless release script under Wine"; }
grep -v "skipped, no window when headless" "$work/headless.log" || true
[ -f "$work/headless/data/settings.db" ] || fail "the headless run saved nothing in its data folder"

# Both desktops take the smoke run's picture of the menu, each in its own folder.
echo "== windows: windowed menu picture, Wine and Linux"
for side in wine linux; do mkdir -p "$work/$side-shot" && cp ci/smoke.script "$work/$side-shot/"; done
stop_wine  # a Wine server left from the headless runs has no display: the window would fail to open
( cd "$work/wine-shot" && in_wine xvfb-run -a -s "$screen" "$wine_bin" "$exe" \
    --data-dir "$(winpath "$work/wine-shot/data")" --script "$(winpath "$work/wine-shot/smoke.script")" ) \
  >"$work/wine-shot.log" 2>&1 || { tail -30 "$work/wine-shot.log"; fail "the windowed run under Wine"; }
stop_wine
( cd "$work/linux-shot" && timeout -k 10 300 xvfb-run -a -s "$screen" "$work/linux/offroad" \
    --data-dir "$work/linux-shot/data" --script smoke.script ) \
  >"$work/linux-shot.log" 2>&1 || { tail -30 "$work/linux-shot.log"; fail "the windowed run of the Linux release"; }
wine_png="$work/wine-shot/out/smoke-menu.png"
linux_png="$work/linux-shot/out/smoke-menu.png"
[ -f "$wine_png" ] || fail "the Wine run took no picture"
[ -f "$linux_png" ] || fail "the Linux run took no picture"
python3 ci/check_png.py "$wine_png" || fail "the Wine picture is blank"

mkdir -p out
cp "$wine_png" out/windows-menu.png
cp "$linux_png" out/linux-menu.png
size="$(identify -format '%w %h' "$wine_png")"
[ "$size" = "$(identify -format '%w %h' "$linux_png")" ] || fail "the pictures differ in size"
pixels=$(( ${size% *} * ${size#* } ))
limit="$(awk -v p="$pixels" -v f="$limit_fraction" 'BEGIN { printf "%d", p * f }')"
differ="$(compare -metric AE -fuzz "$fuzz" "$wine_png" "$linux_png" out/windows-menu-diff.png 2>&1 || true)"
differ="${differ%% *}"
case "$differ" in ''|*[!0-9.e+]*) fail "compare could not read the pictures: $differ";; esac
differ="$(awk -v d="$differ" 'BEGIN { printf "%d", d }')"
echo "windows menu vs linux menu: $differ of $pixels pixels differ (fuzz $fuzz, limit $limit)"
[ "$differ" -le "$limit" ] || fail "the Wine picture differs from Linux's (out/windows-menu-diff.png)"

echo "windows: 4 passed, 0 failed ($(( SECONDS - started )) s)"
