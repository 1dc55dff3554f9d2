#!/usr/bin/env bash
# Builds the game's packages into dist/: self-contained, so a player needs no .NET installed. The Linux game is one
# native executable compiled ahead of time (NativeAOT: no runtime and no just-in-time compiling at start); that
# compiler builds only for the system it runs on, so the Windows and macOS games stay self-contained .NET programs
# compiled ahead of time in part (ReadyToRun), as a Release build is.
#
#   packaging/build.sh              every package
#   packaging/build.sh linux        only the named ones: linux, windows, macos, flatpak
#
#   linux    dist/kerbside-VERSION-linux-x64.tar.gz   the native game, the kerbside launcher, desktop entry, icons, metainfo
#   windows  dist/kerbside-VERSION-windows-x64.zip    Kerbside.exe with the game's icon
#   macos    dist/kerbside-VERSION-macos-ARCH.tar.gz  Kerbside.app for arm64 and x64 (unsigned: see README)
#   flatpak  dist/flatpak/                            the manifest with its offline package sources, for flatpak-builder
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

app_id=io.kerbside.Kerbside
version=$(dotnet msbuild src/Kerbside/Kerbside.csproj -getProperty:Version)
commit=$(git rev-parse HEAD 2>/dev/null || echo "")
dist=$root/dist
work=$root/dist/.work
targets=("$@")
[ ${#targets[@]} -eq 0 ] && targets=(linux windows macos flatpak)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# A self-contained Release build for one runtime into a folder; further arguments go to dotnet publish.
publish() {
  local rid=$1 out=$2
  shift 2
  rm -rf "$out"
  dotnet publish src/Kerbside/Kerbside.csproj -c Release -r "$rid" --self-contained -nologo -v quiet \
    -p:SourceRevisionId="$commit" -p:DebugType=none -o "$out" "$@"
}

# The desktop's launcher files below a share/ folder: the entry, the metainfo and the icons at every size.
desktop_files() {
  local share=$1
  install -Dm644 packaging/linux/$app_id.desktop "$share/applications/$app_id.desktop"
  install -Dm644 packaging/linux/$app_id.metainfo.xml "$share/metainfo/$app_id.metainfo.xml"
  for png in packaging/icons/kerbside-*.png; do
    local size=${png##*-}; size=${size%.png}
    install -Dm644 "$png" "$share/icons/hicolor/${size}x${size}/apps/$app_id.png"
  done
  install -Dm644 packaging/icons/kerbside.svg "$share/icons/hicolor/scalable/apps/$app_id.svg"
}

linux() {
  local name=kerbside-$version-linux-x64 stage=$work/linux
  rm -rf "$stage" && mkdir -p "$stage/$name"
  # The native compiler links with clang, or gcc where there is no clang, and carries its own zlib.
  publish linux-x64 "$stage/$name/lib" -p:PublishAot=true
  rm -f "$stage/$name/lib/"*.dbg
  install -m755 packaging/linux/kerbside "$stage/$name/kerbside"
  desktop_files "$stage/$name/share"
  tar -C "$stage" -czf "$dist/$name.tar.gz" "$name"
  echo "$dist/$name.tar.gz"
}

windows() {
  local name=kerbside-$version-windows-x64 stage=$work/windows
  rm -rf "$stage" && mkdir -p "$stage"
  publish win-x64 "$stage/$name"
  rm -f "$dist/$name.zip"
  (cd "$stage" && zip -qr9 "$dist/$name.zip" "$name")
  echo "$dist/$name.zip"
}

macos() {
  local arch
  for arch in arm64 x64; do
    local name=kerbside-$version-macos-$arch stage=$work/macos-$arch
    local app=$stage/Kerbside.app
    rm -rf "$stage" && mkdir -p "$app/Contents/Resources"
    publish osx-$arch "$app/Contents/MacOS"
    sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
    install -m644 packaging/icons/kerbside.icns "$app/Contents/Resources/kerbside.icns"
    tar -C "$stage" -czf "$dist/$name.tar.gz" Kerbside.app
    echo "$dist/$name.tar.gz"
  done
}

# The manifest, the game's sources and every package the build restores, so flatpak-builder needs no network.
flatpak() {
  local out=$dist/flatpak
  rm -rf "$out" && mkdir -p "$out/nuget-sources"
  # The packages a linux-x64 self-contained Release build restores, read from the restore's own record.
  dotnet restore src/Kerbside/Kerbside.csproj -r linux-x64 -p:Configuration=Release -p:SelfContained=true -nologo -v quiet
  python3 packaging/flatpak/nuget_sources.py src/Kerbside/obj/project.assets.json "$out/nuget-sources" > "$out/nuget-sources.json"
  git archive --format=tar --prefix=kerbside/ HEAD | tar -C "$out" -x
  sed -e "s/@COMMIT@/$commit/g" packaging/flatpak/$app_id.yml > "$out/$app_id.yml"
  echo "$out/$app_id.yml"
}

mkdir -p "$dist"
for target in "${targets[@]}"; do
  case $target in
    linux|windows|macos|flatpak) "$target" ;;
    *) echo "build.sh: no package called '$target' (linux, windows, macos, flatpak)" >&2; exit 2 ;;
  esac
done
