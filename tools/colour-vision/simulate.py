#!/usr/bin/env python3
"""Shows a screenshot as a person with protanopia or deuteranopia sees it.

Usage: python3 tools/colour-vision/simulate.py IN.png OUT_PREFIX
writes OUT_PREFIX-protanopia.png and OUT_PREFIX-deuteranopia.png.

The matrices are Machado, Oliveira and Fernandes (2009) at full severity, applied to linear RGB. Reads and
writes 8-bit RGB and RGBA PNGs (what the game's screenshots are) with nothing beyond the standard library.
"""
import struct
import sys
import zlib

MATRICES = {
    "protanopia": ((0.152286, 1.052583, -0.204868), (0.114503, 0.786281, 0.099216), (-0.003882, -0.048116, 1.051998)),
    "deuteranopia": ((0.367322, 0.860646, -0.227968), (0.280085, 0.672501, 0.047413), (-0.011820, 0.042940, 0.968881)),
}


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit(f"{path}: not a PNG")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace:
        raise SystemExit(f"{path}: only 8-bit RGB or RGBA PNGs without interlacing are read")
    step = 3 if colour == 2 else 4
    raw = zlib.decompress(idat)
    stride = width * step
    rows, previous = [], bytearray(stride)
    for y in range(height):
        kind = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - step] if i >= step else 0
            b = previous[i]
            c = previous[i - step] if i >= step else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + ((a + b) >> 1)) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        previous = line
    return width, height, step, rows


def write_png(path, width, height, step, rows):
    raw = b"".join(b"\x00" + bytes(row) for row in rows)

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 2 if step == 3 else 6, 0, 0, 0)
    with open(path, "wb") as out:
        out.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 6)) + chunk(b"IEND", b""))


TO_LINEAR = [((v / 255) / 12.92) if v <= 10 else (((v / 255) + 0.055) / 1.055) ** 2.4 for v in range(256)]


def to_srgb(v):
    v = min(1.0, max(0.0, v))
    return round(255 * (v * 12.92 if v <= 0.0031308 else 1.055 * v ** (1 / 2.4) - 0.055))


def simulate(rows, step, matrix):
    (a, b, c), (d, e, f), (g, h, i) = matrix
    cache, out = {}, []
    for row in rows:
        line = bytearray(row)
        for x in range(0, len(line), step):
            key = (line[x], line[x + 1], line[x + 2])
            seen = cache.get(key)
            if seen is None:
                r, gr, bl = (TO_LINEAR[v] for v in key)
                seen = (to_srgb(a * r + b * gr + c * bl), to_srgb(d * r + e * gr + f * bl), to_srgb(g * r + h * gr + i * bl))
                cache[key] = seen
            line[x], line[x + 1], line[x + 2] = seen
        out.append(line)
    return out


def main():
    if len(sys.argv) != 3:
        raise SystemExit(__doc__)
    width, height, step, rows = read_png(sys.argv[1])
    for name, matrix in MATRICES.items():
        write_png(f"{sys.argv[2]}-{name}.png", width, height, step, simulate(rows, step, matrix))


if __name__ == "__main__":
    main()
