#!/bin/sh
# Puts Mechshift into this user's applications menu: writes mechshift.desktop (pointing at the executable beside
# this script) into $XDG_DATA_HOME/applications and the icon into the hicolor theme. Run it again after moving the
# folder; --remove takes both away. Nothing outside the user's own data folder is touched.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-}
case $data in
  /*) ;;
  *) data=$HOME/.local/share ;; # unset or relative: the XDG default
esac
apps=$data/applications
icons=$data/icons/hicolor/256x256/apps
entry=$apps/mechshift.desktop

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
  # A newer folder time makes menus look at the icons again (no icon cache is written: a stale one would hide
  # icons that other programs put there later).
  touch "$data/icons/hicolor" 2>/dev/null || true
}

case ${1:-} in
  --remove)
    rm -f "$entry" "$icons/mechshift.png"
    refresh
    echo "Removed Mechshift from the applications menu."
    exit 0
    ;;
  "") ;;
  *)
    echo "usage: $0 [--remove]" >&2
    exit 2
    ;;
esac

if [ ! -x "$here/Mechshift" ]; then
  echo "There is no Mechshift executable beside this script (in $here)." >&2
  exit 1
fi

# A desktop entry cannot hold a line break; any other character in the folder's name is escaped below.
case $here in
  *"
"*)
    echo "The folder's name holds a line break; move the game to a plainer path first." >&2
    exit 1
    ;;
esac

# Exec: the path as one double-quoted argument (escaping \ " \` \$ inside the quotes), then the escapes every
# string value has (\ doubled) and the literal % of field codes (%%).
quoted=$(printf '%s' "$here/Mechshift" | sed -e 's/[\\"`$]/\\&/g')
exec_value=$(printf '"%s"' "$quoted" | sed -e 's/\\/\\\\/g' -e 's/%/%%/g')
path_value=$(printf '%s' "$here" | sed -e 's/\\/\\\\/g')

mkdir -p "$apps" "$icons"
tmp=$entry.tmp.$$
trap 'rm -f "$tmp"' EXIT
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec=%s\nPath=%s\n' "$exec_value" "$path_value" ;;
    Path=* | '#'*) ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/mechshift.desktop" > "$tmp"
chmod 644 "$tmp"
mv "$tmp" "$entry"
cp "$here/assets/icons/mechshift.png" "$icons/mechshift.png"
refresh
echo "Mechshift is in the applications menu now ($entry)."
