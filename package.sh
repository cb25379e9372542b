#!/usr/bin/env bash
# The player packages. Each is a self-contained, trimmed release build that needs no .NET on the player's
# machine, with its content, fonts, the licences of everything it ships and a README for players:
#   ./package.sh [RID...]     dist/highline-<version>-<rid>.tar.gz (.zip for win-x64); default: all three
#   ./package.sh --install    builds the Linux package and installs it for this user: the program in
#                             ~/.local/lib/highline, a link in ~/.local/bin, the menu entry, icons and
#                             metainfo under $XDG_DATA_HOME (default ~/.local/share)
#   ./package.sh --uninstall  removes what --install put there; the profile and the log stay
set -euo pipefail
cd "$(dirname "$0")"

usage="usage: ./package.sh [linux-x64] [win-x64] [osx-arm64] | --install | --uninstall"
project=src/Highline.Desktop/Highline.Desktop.csproj
all_rids=(linux-x64 win-x64 osx-arm64)

die() { echo "package.sh: $*" >&2; exit 1; }

mode=build
rids=()
for arg in "$@"; do
  case "$arg" in
    --install) mode=install ;;
    --uninstall) mode=uninstall ;;
    --help) echo "$usage"; exit 0 ;;
    linux-x64 | win-x64 | osx-arm64) rids+=("$arg") ;;
    *) echo "unknown argument '$arg'" >&2; echo "$usage" >&2; exit 2 ;;
  esac
done
if [ "$mode" != build ] && ((${#rids[@]})); then
  echo "$usage" >&2
  exit 2
fi
((${#rids[@]})) || rids=("${all_rids[@]}")

# The game's one id (its package id) names the menu entry, the icon and the metainfo.
app_id=$(sed -n 's/.*const string PackageId = "\([^"]*\)".*/\1/p' src/Highline.Game/Content/GameBuild.cs)
[ -n "$app_id" ] || die "the game's package id was not found in src/Highline.Game/Content/GameBuild.cs"

data_home=${XDG_DATA_HOME:-$HOME/.local/share}
install_dir=$HOME/.local/lib/highline
bin_link=$HOME/.local/bin/highline
installed_files=(
  "$data_home/applications/$app_id.desktop"
  "$data_home/metainfo/$app_id.metainfo.xml"
  "$data_home/icons/hicolor/64x64/apps/$app_id.png"
  "$data_home/icons/hicolor/128x128/apps/$app_id.png"
  "$data_home/icons/hicolor/256x256/apps/$app_id.png"
)

uninstall() {
  rm -f "${installed_files[@]}"
  if [ -L "$bin_link" ] && [ "$(readlink "$bin_link")" = "$install_dir/highline" ]; then
    rm -f "$bin_link"
  fi
  rm -rf "$install_dir"
  echo "removed Highline from $install_dir and the menu; the profile and log in $data_home/highline stay"
}

if [ "$mode" = uninstall ]; then
  uninstall
  exit 0
fi
if [ "$mode" = install ]; then
  rids=(linux-x64)
  # Only our own link is ever replaced: a program of the same name the user put there stays.
  if [ -e "$bin_link" ] && [ ! -L "$bin_link" ]; then
    die "$bin_link exists and is not a link to the game; move it away first"
  fi
fi

version=$(dotnet msbuild "$project" -getProperty:Version)
[ -n "$version" ] || die "no Version property in $project"
# The date of the release in the metainfo, and the time stamp of every archived file: the commit's.
epoch=$(git log -1 --format=%ct 2>/dev/null || date +%s)
release_date=$(date -u -d "@$epoch" +%Y-%m-%d)
nuget=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')
nuget=${nuget%/}
# The runtime a self-contained build carries: the one this SDK publishes with.
runtime_version=$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion)

dist=$PWD/dist
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"

fill() { # template -> output, with the game's id, version, release date and the command to start it
  sed -e "s|@ID@|$app_id|g" -e "s|@VERSION@|$version|g" -e "s|@DATE@|$release_date|g" -e "s|@EXEC@|$2|g" "$1"
}

echo "== icons"
dotnet run -c Release --project tools/Highline.IconWriter -- "$work/icons" >/dev/null

# --- licences --------------------------------------------------------------------------------------
# Each text comes from a file on this machine: the packages' own files in the NuGet cache (the .NET
# runtime pack carries the MIT and zlib texts), Debian's copy of the Apache licence, the fonts' LICENSE.
licence_text() { # SPDX expression, runtime pack folder
  case "$1" in
    MIT | "Unlicense OR MIT")
      echo "MIT License"
      [ "$1" = MIT ] || echo "(Highline takes it under the MIT licence of the two offered.)"
      echo
      sed -n '/^Permission is hereby granted/,$p' "$2/LICENSE.TXT" ;;
    Zlib)
      echo "zlib License"
      echo
      sed -n "/^This software is provided 'as-is'/,/^3\. This notice may not be removed/p" "$2/THIRD-PARTY-NOTICES.TXT" | head -n 18 ;;
    Apache-2.0)
      cat /usr/share/common-licenses/Apache-2.0 ;;
    *) die "no licence text for '$1': add one to package.sh before shipping this package" ;;
  esac
}

nuspec_field() { sed -n "s:.*<$1[^>]*>\([^<]*\)</$1>.*:\1:p" "$2" | head -n 1; }

write_licences() { # rid, destination folder
  local rid=$1 dest=$2 runtime packs id ver dir nuspec_file type expr declared copyright
  mkdir -p "$dest"
  runtime=$nuget/microsoft.netcore.app.runtime.$rid/$runtime_version
  [ -d "$runtime" ] || die "no runtime pack in $runtime"
  cp "$runtime/LICENSE.TXT" "$dest/dotnet-runtime.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
  cp src/Highline.Desktop/Assets/Fonts/LICENSE "$dest/DejaVu-fonts.txt"
  {
    echo "Highline $version ships these, each under the licence in the file named:"
    echo
    printf '  %-52s %s\n' ".NET runtime $(basename "$runtime") (MIT)" "dotnet-runtime.txt, dotnet-runtime-THIRD-PARTY-NOTICES.txt"
    printf '  %-52s %s\n' "DejaVu Sans fonts" "DejaVu-fonts.txt"
  } >"$dest/README.txt"
  packs=$(dotnet list "$project" package --include-transitive | awk '$1 == ">" { print $2 "/" $NF }')
  for pack in $packs; do
    id=${pack%/*}
    ver=${pack#*/}
    dir=$nuget/${id,,}/$ver
    nuspec_file=$dir/${id,,}.nuspec
    [ -f "$nuspec_file" ] || die "no $nuspec_file"
    type=$(sed -n 's:.*<license type="\([a-z]*\)">.*:\1:p' "$nuspec_file")
    expr=$(nuspec_field license "$nuspec_file")
    declared=$expr
    [ "$type" = file ] && declared="the package's $expr file"
    copyright=$(nuspec_field copyright "$nuspec_file")
    [ -n "$copyright" ] || copyright="its authors"
    {
      echo "$id $ver"
      echo "Licence: $declared (as the package declares it)"
      echo "Copyright: $copyright ($(nuspec_field authors "$nuspec_file"))"
      echo "Project: $(nuspec_field projectUrl "$nuspec_file")"
      echo
      if [ "$type" = file ]; then
        cat "$dir/$expr"
        for notice in "$dir"/THIRD-PARTY-NOTICES*; do
          [ -f "$notice" ] && { echo; cat "$notice"; }
        done
      else
        licence_text "$expr" "$runtime"
      fi
    } >"$dest/$id.txt"
    [ "$(wc -l <"$dest/$id.txt")" -gt 10 ] || die "the licence of $id came out empty"
    printf '  %-52s %s\n' "$id $ver ($declared)" "$id.txt" >>"$dest/README.txt"
  done
  {
    echo
    echo "The native raylib library (libraylib.so, raylib.dll, libraylib.dylib) comes in the Raylib-cs package"
    echo "and the native SQLite library (e_sqlite3) in SQLitePCLRaw.lib.e_sqlite3, under those packages' licences."
  } >>"$dest/README.txt"
}

# --- one package ---------------------------------------------------------------------------------------
player_readme() { # the README's part for players
  sed '/^## For developers/,$d' README.md
}

package() { # rid
  local rid=$1 name=highline-$version-$1 root program
  root=$work/$name
  echo "== $rid"
  rm -rf "$root"
  mkdir -p "$root"
  program=$root
  [ "$rid" = osx-arm64 ] && program=$root/Highline.app/Contents/MacOS
  dotnet publish "$project" -c Release -r "$rid" -o "$program" -p:GameIconFolder="$work/icons" --nologo -v quiet

  case "$rid" in
    win-x64) mv "$program/Highline.exe" "$program/highline.exe" ;;
    *) mv "$program/Highline" "$program/highline" ;;
  esac
  player_readme >"$root/README.md"
  write_licences "$rid" "$root/LICENSES"

  case "$rid" in
    linux-x64)
      mkdir -p "$root/share/applications" "$root/share/metainfo"
      fill packaging/linux/highline.desktop highline >"$root/share/applications/$app_id.desktop"
      fill packaging/linux/highline.metainfo.xml "" >"$root/share/metainfo/$app_id.metainfo.xml"
      for size in 64 128 256; do
        mkdir -p "$root/share/icons/hicolor/${size}x$size/apps"
        cp "$work/icons/highline-$size.png" "$root/share/icons/hicolor/${size}x$size/apps/$app_id.png"
      done ;;
    osx-arm64)
      mkdir -p "$root/Highline.app/Contents/Resources"
      fill packaging/macos/Info.plist "" >"$root/Highline.app/Contents/Info.plist"
      cp "$work/icons/highline.icns" "$root/Highline.app/Contents/Resources/" ;;
  esac

  # Same inputs, same archive: sorted names, no owners, the commit's time.
  find "$root" -exec touch -h -d "@$epoch" {} +
  if [ "$rid" = win-x64 ]; then
    rm -f "$dist/$name.zip"
    (cd "$work" && find "$name" -print | sort | zip -q -X -@ "$dist/$name.zip")
    echo "dist/$name.zip"
  else
    tar -C "$work" --sort=name --owner=0 --group=0 --numeric-owner -cf - "$name" | gzip -n -9 >"$dist/$name.tar.gz"
    echo "dist/$name.tar.gz"
  fi
}

for rid in "${rids[@]}"; do
  package "$rid"
done

if [ "$mode" = install ]; then
  root=$work/highline-$version-linux-x64
  rm -rf "$install_dir"
  mkdir -p "$(dirname "$install_dir")" "$(dirname "$bin_link")"
  cp -a "$root" "$install_dir"
  rm -rf "$install_dir/share"
  ln -sfn "$install_dir/highline" "$bin_link"
  # The menu entry starts the installed program by its full path: ~/.local/bin may not be on PATH.
  mkdir -p "$data_home/applications" "$data_home/metainfo"
  fill packaging/linux/highline.desktop "\"$install_dir/highline\"" >"$data_home/applications/$app_id.desktop"
  cp "$root/share/metainfo/$app_id.metainfo.xml" "$data_home/metainfo/"
  for size in 64 128 256; do
    mkdir -p "$data_home/icons/hicolor/${size}x$size/apps"
    cp "$root/share/icons/hicolor/${size}x$size/apps/$app_id.png" "$data_home/icons/hicolor/${size}x$size/apps/"
  done
  echo "installed Highline $version in $install_dir, started by $bin_link or from the desktop's menu"
fi
