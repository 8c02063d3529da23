#!/usr/bin/env python3
"""Paints the demonstration maps NAME.png from the text layouts NAME.txt beside this script.

A layout reads like the screen, top row first; each character is one map pixel in the colour that
content/colors.json paints for its item, and '.' is left transparent:
    #  fixed cube   c  movable cube   T  triangle box   P  player   E  hunter
    1 2 3  hint groups   H  hint partner   F  follow partner
"""
import json
import struct
import sys
import zlib
from pathlib import Path

HERE = Path(__file__).resolve().parent
COLOURS = HERE.parents[2] / "content" / "colors.json"
ITEMS = {"#": "CUBESTATIC", "c": "CUBE", "T": "TRIANGLE", "P": "PLAYER", "E": "ENEMY",
         "1": "HINT1", "2": "HINT2", "3": "HINT3", "H": "PARTNER_HINT", "F": "PARTNER_FOLLOW"}


def rgba(char, paint):
    if char == ".":
        return b"\0\0\0\0"
    if char not in ITEMS:
        raise ValueError(f"'{char}' names no map item")
    hex_colour = paint[ITEMS[char]].lstrip("#")
    return bytes.fromhex(hex_colour) + b"\xff"


def encode(rows, paint):
    width = len(rows[0])
    pixels = bytearray()
    for number, row in enumerate(rows, 1):
        if len(row) != width:
            raise ValueError(f"row {number} is {len(row)} wide, the first is {width}")
        pixels += b"\0" + b"".join(rgba(char, paint) for char in row)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, len(rows), 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(bytes(pixels), 9)) + chunk(b"IEND", b""))


def main():
    paint = {row["typeItemGen"]: row["paint"] for row in json.loads(COLOURS.read_text())}
    for layout in sorted(HERE.glob("*.txt")):
        rows = [line.strip() for line in layout.read_text().splitlines() if line.strip()]
        try:
            layout.with_suffix(".png").write_bytes(encode(rows, paint))
        except ValueError as problem:
            print(f"{layout.name}: {problem}", file=sys.stderr)
            return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
