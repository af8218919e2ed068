#!/usr/bin/env bash
# Builds the game for players: one self-contained folder and archive per platform, each holding the executable
# (the .NET runtime inside, single file), the platform's native raylib and SQLite libraries (inside the Windows
# executable, beside the others), the font, the icon, the licences and a short README for players; the Linux one
# also a desktop entry and its installer; the macOS ones put the game into a Mechshift.app.
# See `scripts/publish.sh --help`. Needs only the .NET SDK (and clang for --aot); the runtime packs restore from
# NuGet like any package.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd -P)
platforms=(linux-x64 win-x64 osx-x64 osx-arm64)

usage() {
  cat <<'TEXT'
Usage: scripts/publish.sh [options] [PLATFORM ...]

Platforms: linux-x64 win-x64 osx-x64 osx-arm64 (default: all four).

  --out DIR      where the folders and archives go (default: artifacts/publish in the repo)
  --aot          compile to native code ahead of time instead (linux-x64 on a linux-x64 machine only; needs
                 clang): starts faster and is smaller; the folder and archive names end in -aot
  --no-archive   leave the folders, make no archives
  -h, --help     show this text

Each platform gives DIR/Mechshift-VERSION-PLATFORM/ and beside it a .tar.gz (linux, osx) or .zip (win); the osx
folders hold Mechshift.app.
TEXT
}

out=$root/artifacts/publish
aot=false
archive=true
wanted=()
while [ $# -gt 0 ]; do
  case $1 in
    --out)
      [ $# -ge 2 ] && [ -n "$2" ] || { echo "publish.sh: --out needs a folder" >&2; exit 2; }
      out=$2
      shift
      ;;
    --out=*) out=${1#--out=} ;;
    --aot) aot=true ;;
    --no-archive) archive=false ;;
    -h | --help) usage; exit 0 ;;
    -*) echo "publish.sh: unknown option '$1' (try --help)" >&2; exit 2 ;;
    *)
      known=false
      for p in "${platforms[@]}"; do [ "$1" = "$p" ] && known=true; done
      $known || { echo "publish.sh: unknown platform '$1'; known: ${platforms[*]}" >&2; exit 2; }
      wanted+=("$1")
      ;;
  esac
  shift
done
[ ${#wanted[@]} -gt 0 ] || wanted=("${platforms[@]}")
[ -n "$out" ] || { echo "publish.sh: --out needs a folder" >&2; exit 2; }

# The version is set in one place, Directory.Build.props.
version=$(sed -n 's:.*<Version>\([^<]*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -n 1)
if ! [[ $version =~ ^[0-9A-Za-z.+-]+$ ]]; then
  echo "publish.sh: no usable <Version> in Directory.Build.props ('$version')" >&2
  exit 1
fi

clang_for_aot() {
  local c
  for c in clang clang-20 clang-19 clang-18 clang-17 clang-16 clang-15 clang-14; do
    if command -v "$c" >/dev/null 2>&1; then
      echo "$c"
      return 0
    fi
  done
  return 1
}

aot_args=()
if $aot; then
  for p in "${wanted[@]}"; do
    [ "$p" = linux-x64 ] || { echo "publish.sh: --aot builds linux-x64 only (asked for $p)" >&2; exit 2; }
  done
  [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ] || { echo "publish.sh: --aot needs a linux-x64 machine" >&2; exit 2; }
  compiler=$(clang_for_aot) || { echo "publish.sh: --aot needs clang (Debian: apt-get install clang)" >&2; exit 1; }
  # The engine's reflection (hooks, named calls, field copies) is kept whole by the project file; the analysers
  # would only repeat, as errors, that it is reflection.
  aot_args=(-p:PublishAot=true "-p:CppCompilerAndLinker=$compiler" -p:EnableTrimAnalyzer=false
    -p:EnableAotAnalyzer=false -p:StripSymbols=true)
fi

mkdir -p "$out"
out=$(cd "$out" && pwd -P)

packages=${NUGET_PACKAGES:-$(dotnet nuget locals global-packages --list | sed -n 's/^global-packages: //p')}

# The newest copy of a file inside a restored NuGet package, e.g. newest_in_package jitter2 LICENSE.
newest_in_package() {
  local folder=$packages/$1
  [ -d "$folder" ] || return 1
  local latest
  latest=$(ls -1 "$folder" | sort -V | tail -n 1)
  [ -n "$latest" ] && [ -f "$folder/$latest/$2" ] && echo "$folder/$latest/$2"
}

copy_licences() {
  local rid=$1 stage=$2 file
  mkdir -p "$stage/licenses"
  cp "$root"/packaging/licenses/*.txt "$stage/licenses/"
  file=$(newest_in_package "microsoft.netcore.app.runtime.$rid" LICENSE.TXT) && cp "$file" "$stage/licenses/dotnet-LICENSE.txt"
  file=$(newest_in_package "microsoft.netcore.app.runtime.$rid" THIRD-PARTY-NOTICES.TXT) &&
    cp "$file" "$stage/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
  file=$(newest_in_package jitter2 LICENSE) && cp "$file" "$stage/licenses/Jitter2-LICENSE.txt"
  file=$(newest_in_package jitter2 THIRD-PARTY-NOTICES.txt) && cp "$file" "$stage/licenses/Jitter2-THIRD-PARTY-NOTICES.txt"
  for file in dotnet-LICENSE.txt dotnet-THIRD-PARTY-NOTICES.txt Jitter2-LICENSE.txt; do
    [ -f "$stage/licenses/$file" ] || { echo "publish.sh: licence $file not found under $packages" >&2; exit 1; }
  done
}

# The macOS app: Mechshift.app/Contents with Info.plist (the version from Directory.Build.props), the executable and
# its native libraries in MacOS/, the icon and the assets in Resources/; README.txt and licenses/ stay beside the
# app. The executable keeps the ad-hoc signature the SDK gave it (Apple silicon runs nothing unsigned); nothing is
# re-signed, since moving a file into a bundle changes none of its bytes.
make_app_bundle() {
  local stage=$1 file
  shift
  local contents=$stage/Mechshift.app/Contents
  mkdir -p "$contents/MacOS" "$contents/Resources"
  mv "$stage/Mechshift" "$contents/MacOS/"
  for file in "$@"; do
    mv "$stage/$file" "$contents/MacOS/"
  done
  mv "$stage/assets" "$contents/Resources/"
  cp "$root/assets/icons/mechshift.icns" "$contents/Resources/Mechshift.icns"
  # Bundle versions are numbers and dots only: 0.2.0-beta is 0.2.0 there.
  sed "s/@VERSION@/${version%%[-+]*}/g" "$root/packaging/macos/Info.plist" > "$contents/Info.plist"
  printf 'APPL????' > "$contents/PkgInfo"
  # Anything else the publish brought would be outside the app and missed at run time: stop here instead.
  for file in "$stage"/*; do
    case ${file##*/} in
      Mechshift.app | README.txt | licenses) ;;
      *) echo "publish.sh: ${file##*/} in $stage has no place in the macOS app" >&2; exit 1 ;;
    esac
  done
}

publish_one() {
  local rid=$1 name stage build exe
  name=Mechshift-$version-$rid
  $aot && name=$name-aot
  stage=$out/$name
  rm -rf "$stage" "$out/$name.tar.gz" "$out/$name.zip"
  # A build folder of its own: a publish never rewrites the outputs of the ordinary build (or of tests running).
  build=$(mktemp -d "$out/.build-$rid.XXXXXX")
  echo "== $name"
  local args=(-c Release -r "$rid" --artifacts-path "$build" -o "$stage" -p:PublishDocumentationFiles=false)
  if $aot; then
    args+=("${aot_args[@]}")
  else
    # The symbols go inside the assemblies, so a crash in the log still names its lines; ReadyToRun code saves most
    # of the start-up compiling (about a third of the time to the first frame, for some 4 MB more in the archive).
    args+=(--self-contained -p:PublishSingleFile=true -p:DebugType=embedded -p:PublishReadyToRun=true)
    case $rid in
      # Windows: everything inside the one file is unpacked to the user's temporary folder at the first start and
      # loaded from there. Loaded straight from inside the file, the runtime reserves memory in a way Wine 8 does
      # not know (placeholder reservations) and stops before the game starts; from plain files it runs there and
      # on Windows alike. The font and icon stay beside the executable (the project file keeps them out).
      win-*) args+=(-p:IncludeNativeLibrariesForSelfExtract=true -p:IncludeAllContentForSelfExtract=true) ;;
      # Elsewhere the managed code runs from inside the file and the native libraries stay beside it (nothing is
      # unpacked at start).
      *) args+=(-p:IncludeNativeLibrariesForSelfExtract=false) ;;
    esac
  fi
  dotnet publish "$root/src/Mechshift.Desktop/Mechshift.Desktop.csproj" "${args[@]}" -nologo -v:quiet -nodeReuse:false
  rm -rf "$build"
  find "$stage" -name '*.pdb' -delete -o -name '*.dbg' -delete

  local exe=Mechshift natives=(libraylib.so libe_sqlite3.so) file
  case $rid in
    win-*) exe=Mechshift.exe natives=() ;; # inside the executable, unpacked with the rest
    osx-*) natives=(libraylib.dylib libe_sqlite3.dylib) ;;
  esac
  # What the game cannot start without; a package that changed its layout fails here, not on a player's machine.
  for file in "$exe" "${natives[@]}" assets/fonts/DejaVuSans.ttf assets/icons/mechshift.png; do
    [ -f "$stage/$file" ] || { echo "publish.sh: $name has no $file" >&2; exit 1; }
  done
  sed "s/@VERSION@/$version/" "$root/packaging/README-players.txt" > "$stage/README.txt"
  copy_licences "$rid" "$stage"
  if [ "$rid" = linux-x64 ]; then
    cp "$root/packaging/mechshift.desktop" "$root/packaging/install-desktop-entry.sh" "$stage/"
  fi

  if [[ $rid == osx-* ]]; then
    make_app_bundle "$stage" "${natives[@]}"
    exe=Mechshift.app/Contents/MacOS/Mechshift
  fi

  # Plain permissions whatever the packages brought: programs 755, everything else 644.
  find "$stage" -type d -exec chmod 755 {} + -o -type f -exec chmod 644 {} +
  chmod 755 "$stage/$exe"
  [ -f "$stage/install-desktop-entry.sh" ] && chmod 755 "$stage/install-desktop-entry.sh"

  if $archive; then
    if [ "$rid" = win-x64 ]; then
      if command -v zip >/dev/null 2>&1; then
        (cd "$out" && zip -qrX "$name.zip" "$name")
      else
        (cd "$out" && python3 -m zipfile -c "$name.zip" "$name")
      fi
      echo "   $out/$name.zip"
    else
      tar -C "$out" --sort=name --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
      echo "   $out/$name.tar.gz"
    fi
  fi
}

for rid in "${wanted[@]}"; do
  publish_one "$rid"
done
