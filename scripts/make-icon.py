#!/usr/bin/env python3
"""Draws the game's icon (assets/icons/mechshift.png, mechshift.ico beside it for the Windows executable and
mechshift.icns for the macOS app, drawn afresh at each of its sizes): a robot head with car wheels for ears on a
blue tile.

The icon is our own art and this script is its source: edit the shapes here and run it again
(python3 scripts/make-icon.py [SIZE] [PATH]). Plain Python, no imaging library: every shape is a signed distance,
sampled 4x4 per pixel for smooth edges, painted back to front.
"""
import math
import struct
import sys
import zlib

SIZE = int(sys.argv[1]) if len(sys.argv) > 1 else 256
OUT = sys.argv[2] if len(sys.argv) > 2 else "assets/icons/mechshift.png"
SAMPLES = 4


def rounded_box(px, py, cx, cy, hw, hh, r):
    qx = abs(px - cx) - hw + r
    qy = abs(py - cy) - hh + r
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - r


def circle(px, py, cx, cy, r):
    return math.hypot(px - cx, py - cy) - r


def segment(px, py, ax, ay, bx, by, r):
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy)))
    return math.hypot(px - ax - t * dx, py - ay - t * dy) - r


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


TOP = (0.16, 0.42, 0.92)
BOTTOM = (0.05, 0.09, 0.2)
STEEL = (0.88, 0.91, 0.96)
STEEL_SHADE = (0.66, 0.71, 0.8)
VISOR = (0.07, 0.1, 0.17)
EYE = (1.0, 0.62, 0.16)
TYRE = (0.1, 0.11, 0.14)
HUB = (0.74, 0.78, 0.86)


def layers(x, y):
    """(distance, colour) pairs for the point (x, y) in a 0..1 square, back to front."""
    shade = mix(STEEL, STEEL_SHADE, max(0.0, min(1.0, (y - 0.3) / 0.45)))
    return (
        (rounded_box(x, y, 0.5, 0.5, 0.47, 0.47, 0.19), mix(TOP, BOTTOM, y)),
        # Wheels for ears, behind the head.
        (circle(x, y, 0.2, 0.55, 0.13), TYRE),
        (circle(x, y, 0.8, 0.55, 0.13), TYRE),
        (circle(x, y, 0.2, 0.55, 0.055), HUB),
        (circle(x, y, 0.8, 0.55, 0.055), HUB),
        # Antenna, then the head over its foot.
        (segment(x, y, 0.5, 0.3, 0.5, 0.15, 0.018), STEEL),
        (circle(x, y, 0.5, 0.14, 0.045), EYE),
        (rounded_box(x, y, 0.5, 0.55, 0.27, 0.24, 0.08), shade),
        (rounded_box(x, y, 0.5, 0.5, 0.21, 0.075, 0.06), VISOR),
        (rounded_box(x, y, 0.405, 0.5, 0.055, 0.03, 0.03), EYE),
        (rounded_box(x, y, 0.595, 0.5, 0.055, 0.03, 0.03), EYE),
        # Grille: three slots on the chin.
        (rounded_box(x, y, 0.42, 0.68, 0.018, 0.045, 0.018), VISOR),
        (rounded_box(x, y, 0.5, 0.68, 0.018, 0.045, 0.018), VISOR),
        (rounded_box(x, y, 0.58, 0.68, 0.018, 0.045, 0.018), VISOR),
    )


def pixel(ix, iy, size):
    r = g = b = a = 0.0
    for sy in range(SAMPLES):
        for sx in range(SAMPLES):
            x = (ix + (sx + 0.5) / SAMPLES) / size
            y = (iy + (sy + 0.5) / SAMPLES) / size
            colour, alpha = (0.0, 0.0, 0.0), 0.0
            for distance, paint in layers(x, y):
                if distance <= 0.0:
                    colour, alpha = paint, 1.0
            r += colour[0] * alpha
            g += colour[1] * alpha
            b += colour[2] * alpha
            a += alpha
    n = SAMPLES * SAMPLES
    if a == 0.0:
        return (0, 0, 0, 0)
    # Straight (not premultiplied) alpha, as PNG wants.
    return (round(255 * r / a), round(255 * g / a), round(255 * b / a), round(255 * a / n))


def png(width, height, rows):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + bytes(v for p in row for v in p) for row in rows)
    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico(png_bytes, size):
    # One PNG-compressed entry; a width or height of 256 is written as 0.
    side = 0 if size >= 256 else size
    header = struct.pack("<HHH", 0, 1, 1)
    entry = struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(png_bytes), 6 + 16)
    return header + entry + png_bytes


def icns(pngs):
    # PNG-compressed entries, each under the type code of its pixel size (the @2x codes repeat a size for the
    # Retina variant of the half size); big-endian lengths include each 8-byte header.
    entries = b""
    for code, size in ICNS_ENTRIES:
        entries += code + struct.pack(">I", 8 + len(pngs[size])) + pngs[size]
    return b"icns" + struct.pack(">I", 8 + len(entries)) + entries


ICNS_ENTRIES = (
    (b"icp4", 16), (b"icp5", 32), (b"ic11", 32), (b"icp6", 64), (b"ic12", 64), (b"ic07", 128), (b"ic13", 256),
    (b"ic08", 256), (b"ic14", 512), (b"ic09", 512),
)


def draw(size):
    return png(size, size, [[pixel(x, y, size) for x in range(size)] for y in range(size)])


image = draw(SIZE)
stem = OUT.rsplit(".", 1)[0]
with open(OUT, "wb") as f:
    f.write(image)
with open(stem + ".ico", "wb") as f:
    f.write(ico(image, SIZE))
pngs = {size: (image if size == SIZE else draw(size)) for size in sorted({s for _, s in ICNS_ENTRIES})}
with open(stem + ".icns", "wb") as f:
    f.write(icns(pngs))
print(f"{OUT}: {SIZE}x{SIZE}; {stem}.icns: {', '.join(str(s) for s in sorted(pngs))}")
