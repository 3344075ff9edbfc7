#!/usr/bin/env bash
# Builds the macOS application bundle: ci/mac-app.sh osx-arm64 (Apple silicon) or ci/mac-app.sh osx-x64 (Intel),
# optionally with a folder to write to (default artifacts/RID). Writes "FOLDER/Mud Ridge 4x4.app": the
# single-file game in Contents/MacOS, its icon and Info.plist (high resolution, macOS 15 or later).
set -euo pipefail
cd "$(dirname "$0")/.."
rid="${1:?usage: ci/mac-app.sh osx-arm64|osx-x64 [FOLDER]}"
case "$rid" in osx-arm64|osx-x64) ;; *) echo "ci/mac-app.sh: $rid is not a macOS runtime (osx-arm64, osx-x64)" >&2; exit 2 ;; esac

out="${2:-artifacts/$rid}"
publish="$out/publish"
app="$out/Mud Ridge 4x4.app"
rm -rf "$publish" "$app"
dotnet publish app -c Release -r "$rid" -o "$publish"

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
cp "$publish/offroad" "$app/Contents/MacOS/offroad"
chmod +x "$app/Contents/MacOS/offroad"
cp app/icon/offroad.icns "$app/Contents/Resources/offroad.icns"
cat > "$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Mud Ridge 4x4</string>
  <key>CFBundleDisplayName</key><string>Mud Ridge 4x4</string>
  <key>CFBundleIdentifier</key><string>games.mudridge.offroad</string>
  <key>CFBundleExecutable</key><string>offroad</string>
  <key>CFBundleIconFile</key><string>offroad.icns</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
  <key>LSMinimumSystemVersion</key><string>15.0</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.racing-games</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
# On a Mac the bundle is signed for this machine (Apple silicon runs no unsigned code); elsewhere the
# game's own file carries the signature the build gave it.
if command -v codesign >/dev/null 2>&1; then codesign --force --deep --sign - "$app"; fi
echo "$app"
