#!/usr/bin/env python3
"""Checks that a screenshot shows a drawn scene: not blank, varied, many colours.

Standard library only: the PNG is decoded here with zlib.
"""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, width, height, depth, ctype = 8, [], 0, 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            width, height, depth, ctype, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or ctype not in (2, 6) or interlace:
                raise ValueError(f"unsupported PNG (depth {depth}, colour type {ctype}, interlace {interlace})")
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    bpp = 3 if ctype == 2 else 4
    raw = zlib.decompress(b"".join(idat))
    stride = width * bpp
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        f = raw[i]
        line = bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]
            c = prev[x - bpp] if x >= bpp else 0
            if f == 1:
                line[x] = (line[x] + a) & 255
            elif f == 2:
                line[x] = (line[x] + b) & 255
            elif f == 3:
                line[x] = (line[x] + ((a + b) >> 1)) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                pr = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                line[x] = (line[x] + pr) & 255
        rows.append(line)
        prev = line
    return width, height, bpp, rows


def main():
    if len(sys.argv) < 2:
        print("usage: pngcheck.py FILE [MIN_VARIANCE] [MIN_COLOURS] [X0,Y0,X1,Y1 as fractions]")
        return 2
    path = sys.argv[1]
    min_var = float(sys.argv[2]) if len(sys.argv) > 2 else 150.0
    min_colours = int(sys.argv[3]) if len(sys.argv) > 3 else 400
    region = [float(v) for v in sys.argv[4].split(",")] if len(sys.argv) > 4 else [0.0, 0.0, 1.0, 1.0]
    try:
        w, h, bpp, rows = read_png(path)
    except (OSError, ValueError, zlib.error) as e:
        print(f"{path}: cannot read: {e}")
        return 1
    colours, n, total, total2 = set(), 0, 0.0, 0.0
    # Every second pixel of every second row is plenty and keeps this quick.
    x0, y0, x1, y1 = int(region[0] * w), int(region[1] * h), int(region[2] * w), int(region[3] * h)
    for y in range(y0, max(y0 + 1, y1), 2):
        row = rows[min(y, h - 1)]
        for x in range(x0, max(x0 + 1, x1), 2):
            r, g, b = row[x * bpp], row[x * bpp + 1], row[x * bpp + 2]
            colours.add((r, g, b))
            lum = 0.299 * r + 0.587 * g + 0.114 * b
            n += 1
            total += lum
            total2 += lum * lum
    mean = total / n
    variance = total2 / n - mean * mean
    ok = variance >= min_var and len(colours) >= min_colours
    verdict = "ok" if ok else "FAILED"
    print(f"{path} [{x0},{y0}..{x1},{y1}]: {w}x{h}, luminance mean {mean:.1f}, variance {variance:.1f} (need {min_var}), "
          f"{len(colours)} colours (need {min_colours}): {verdict}")
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main())
