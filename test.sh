#!/usr/bin/env bash
# Installs what a fresh machine lacks for the window and database tests, then runs every test.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb xauth)
command -v sox >/dev/null 2>&1 || need+=(sox)
# the window-shape test resizes the real window and presses its keys from outside
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || need+=(libgl1 libgl1-mesa-dri)
ldconfig -p 2>/dev/null | grep -q libXrandr.so.2 || need+=(libxrandr2 libxinerama1 libxcursor1 libxi6)
# the server's PostgreSQL tests run their own cluster from these tools (they skip without them)
command -v initdb >/dev/null 2>&1 || ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1 || need+=(postgresql)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "missing packages for the window and database tests: ${need[*]} (install them, or run as root)" >&2
  fi
fi

dotnet build HopLab.sln -c Release -nologo -v q
dotnet test HopLab.sln -c Release --no-build -nologo -v q
