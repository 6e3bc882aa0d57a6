#!/usr/bin/env bash
# Installs Tumbrix for the current user: a self-contained build in ~/.local/share/tumbrix, the menu entry and the
# icons. --uninstall takes all of it away again; settings and the log (~/.config, ~/.local/state) stay.
set -euo pipefail

usage() {
    echo "usage: $0 [--uninstall]" >&2
    exit 2
}

[ $# -le 1 ] || usage
mode=install
case "${1:-}" in
    "") ;;
    --uninstall) mode=uninstall ;;
    *) usage ;;
esac

repo=$(cd "$(dirname "$0")/.." && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data_home" in /*) ;; *) data_home=$HOME/.local/share ;; esac
app_dir=$data_home/tumbrix
entry=$data_home/applications/tumbrix.desktop
icons=$data_home/icons/hicolor
sizes=(16 24 32 48 64 128 256 512)

refresh_caches() {
    if command -v update-desktop-database >/dev/null; then
        update-desktop-database -q "$data_home/applications" || true
    fi
    if command -v gtk-update-icon-cache >/dev/null && [ -f "$icons/index.theme" ]; then
        gtk-update-icon-cache -q -t "$icons" || true
    fi
}

if [ "$mode" = uninstall ]; then
    rm -rf -- "$app_dir" "$app_dir.new"
    rm -f -- "$entry"
    for size in "${sizes[@]}"; do
        rm -f -- "$icons/${size}x${size}/apps/tumbrix.png"
        # The theme's folders go too when nothing else is left in them.
        rmdir -- "$icons/${size}x${size}/apps" "$icons/${size}x${size}" 2>/dev/null || true
    done
    rmdir -- "$icons" "$data_home/icons" 2>/dev/null || true
    refresh_caches
    # Refreshing leaves a database behind; when it lists nothing else, it and the menu's folder go as well.
    apps=$data_home/applications
    if [ -d "$apps" ] && [ -z "$(ls -A -- "$apps" | grep -vx 'mimeinfo.cache' || true)" ]; then
        rm -f -- "$apps/mimeinfo.cache"
        rmdir -- "$apps" 2>/dev/null || true
    fi
    echo "Tumbrix is uninstalled. Settings in ${XDG_CONFIG_HOME:-$HOME/.config}/tumbrix are kept."
    exit 0
fi

if ! command -v dotnet >/dev/null; then
    echo "dotnet is not on PATH: install the .NET 10 SDK first." >&2
    exit 1
fi

case "$(uname -m)" in
    x86_64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) echo "No raylib build for $(uname -m); Tumbrix runs on x86_64 and arm64." >&2; exit 1 ;;
esac

# Published beside the old build and swapped in at the end, so a failed publish leaves the old one working.
rm -rf -- "$app_dir.new"
mkdir -p "$data_home"
dotnet publish "$repo/src/Tumbrix/Tumbrix.csproj" -c Release -r "$rid" --self-contained -nologo -v quiet -o "$app_dir.new"
rm -rf -- "$app_dir"
mv -- "$app_dir.new" "$app_dir"

for size in "${sizes[@]}"; do
    install -D -m 644 "$app_dir/assets/icons/hicolor/${size}x${size}/apps/tumbrix.png" "$icons/${size}x${size}/apps/tumbrix.png"
done

# The entry must name the program by its full path; quoted, so a home folder with spaces works too.
mkdir -p "$(dirname "$entry")"
exec_path=$app_dir/Tumbrix
quoted=\"$(printf '%s' "$exec_path" | sed 's/[\\"`$]/\\\\&/g')\"
sed -e "s|^Exec=.*|Exec=$quoted|" -e "s|^TryExec=.*|TryExec=$exec_path|" \
    "$repo/packaging/linux/tumbrix.desktop" >"$entry.tmp"
mv -- "$entry.tmp" "$entry"
refresh_caches
echo "Tumbrix is installed in $app_dir; it is in the menu under Games. Remove it with $0 --uninstall."
