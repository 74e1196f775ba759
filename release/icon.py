#!/usr/bin/env python3
"""Draws the game's icon (an amber robot visor in a ring, on the night blue of the menus) as PNGs of the
hicolor sizes and as an SVG, from the same shapes: icon.py OUT_DIR SIZE..."""
import math
import os
import struct
import sys
import zlib

NIGHT = (20, 26, 46)
AMBER = (242, 163, 27)
DARK = (12, 14, 24)


def rounded_square(x, y, r=0.18):
    dx = max(abs(x - 0.5) - (0.5 - r), 0.0)
    dy = max(abs(y - 0.5) - (0.5 - r), 0.0)
    return dx * dx + dy * dy <= r * r


def color_at(x, y):
    """The icon's colour at (x, y) in the unit square, or None outside it."""
    if not rounded_square(x, y):
        return None
    d = math.hypot(x - 0.5, y - 0.5)
    if 0.29 <= d <= 0.38:
        return AMBER
    if 0.28 <= x <= 0.72 and 0.42 <= y <= 0.55:
        if 0.36 <= x <= 0.44 and 0.46 <= y <= 0.51 or 0.56 <= x <= 0.64 and 0.46 <= y <= 0.51:
            return DARK
        return AMBER
    if 0.45 <= x <= 0.55 and 0.60 <= y <= 0.70:
        return AMBER
    return NIGHT


def png(size):
    samples = 4
    rows = []
    for py in range(size):
        row = bytearray([0])
        for px in range(size):
            acc = [0, 0, 0, 0]
            for sy in range(samples):
                for sx in range(samples):
                    c = color_at((px + (sx + 0.5) / samples) / size, (py + (sy + 0.5) / samples) / size)
                    if c is not None:
                        acc[0] += c[0]; acc[1] += c[1]; acc[2] += c[2]; acc[3] += 1
            n = acc[3]
            row += bytes([acc[0] // n, acc[1] // n, acc[2] // n] if n else [0, 0, 0]) + bytes([255 * n // (samples * samples)])
        rows.append(bytes(row))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(b"".join(rows), 9)) + chunk(b"IEND", b""))


def svg():
    hexa = lambda c: "#%02x%02x%02x" % c
    return f"""<svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 1 1">
  <rect width="1" height="1" rx="0.18" fill="{hexa(NIGHT)}"/>
  <circle cx="0.5" cy="0.5" r="0.335" fill="none" stroke="{hexa(AMBER)}" stroke-width="0.09"/>
  <rect x="0.28" y="0.42" width="0.44" height="0.13" fill="{hexa(AMBER)}"/>
  <rect x="0.36" y="0.46" width="0.08" height="0.05" fill="{hexa(DARK)}"/>
  <rect x="0.56" y="0.46" width="0.08" height="0.05" fill="{hexa(DARK)}"/>
  <rect x="0.45" y="0.60" width="0.10" height="0.10" fill="{hexa(AMBER)}"/>
</svg>
"""


if __name__ == "__main__":
    out = sys.argv[1]
    os.makedirs(out, exist_ok=True)
    for s in sys.argv[2:]:
        with open(os.path.join(out, f"{s}.png"), "wb") as f:
            f.write(png(int(s)))
    with open(os.path.join(out, "scalable.svg"), "w") as f:
        f.write(svg())
