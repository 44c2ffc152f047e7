#!/usr/bin/env bash
# Opens the game in a virtual display for three seconds, saves the last frame and checks that it shows a
# picture (not a missing file or one flat colour). Expects the build to be done already.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
dll="${ROADBREAK_DLL:-$root/src/Roadbreak.Desktop/bin/Debug/net10.0/roadbreak.dll}"
if [[ ! -f "$dll" ]]; then
    echo "smoke-window: $dll not found (build first, or set ROADBREAK_DLL)" >&2
    exit 1
fi

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need+=(libgl1)
[[ -d /usr/lib/x86_64-linux-gnu/dri || -d /usr/lib/aarch64-linux-gnu/dri || -d /usr/lib/dri ]] || need+=(libgl1-mesa-dri)
command -v python3 >/dev/null 2>&1 || need+=(python3)
if (( ${#need[@]} > 0 )); then
    echo "smoke-window: installing ${need[*]}"
    sudo_cmd=()
    [[ $(id -u) -ne 0 ]] && sudo_cmd=(sudo)
    "${sudo_cmd[@]}" apt-get update -qq
    DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq "${need[@]}" >/dev/null
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
shot="$work/shot.png"

xvfb-run -a dotnet "$dll" --seconds 3 --screenshot "$shot" --data-dir "$work/data"

python3 - "$shot" <<'PY'
import struct, sys, zlib

path = sys.argv[1]
try:
    data = open(path, "rb").read()
except OSError as e:
    sys.exit(f"smoke-window: no screenshot: {e}")
if data[:8] != b"\x89PNG\r\n\x1a\n":
    sys.exit("smoke-window: the screenshot is not a PNG")

pos, idat = 8, b""
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if kind == b"IHDR":
        width, height, depth, colour = struct.unpack(">IIBB", body[:10])
    elif kind == b"IDAT":
        idat += body
    pos += 12 + length
if depth != 8 or colour not in (2, 6):
    sys.exit(f"smoke-window: unexpected PNG format (depth {depth}, colour type {colour})")

bpp = 4 if colour == 6 else 3
stride = width * bpp
raw = zlib.decompress(idat)
prev = bytearray(stride)
colours = set()
offset = 0
for y in range(height):
    kind = raw[offset]
    line = bytearray(raw[offset + 1:offset + 1 + stride])
    offset += 1 + stride
    for x in range(stride):
        a = line[x - bpp] if x >= bpp else 0
        b = prev[x]
        c = prev[x - bpp] if x >= bpp else 0
        if kind == 1:
            line[x] = (line[x] + a) & 255
        elif kind == 2:
            line[x] = (line[x] + b) & 255
        elif kind == 3:
            line[x] = (line[x] + (a + b) // 2) & 255
        elif kind == 4:
            pa, pb, pc = abs(b - c), abs(a - c), abs(a + b - 2 * c)
            line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    if y % 8 == 0:
        for x in range(0, width, 8):
            colours.add(bytes(line[x * bpp:x * bpp + 3]))
    prev = line

if len(colours) < 2:
    sys.exit(f"smoke-window: the screenshot ({width}x{height}) is one flat colour")
print(f"smoke-window: ok, {width}x{height} with {len(colours)} sampled colours")
PY
