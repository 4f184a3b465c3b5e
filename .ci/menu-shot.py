#!/usr/bin/env python3
"""Checks a screenshot of the game is its main menu, not a black or empty frame: many colours over the picture,
not mostly dark, and the menu's green PLAY button in the middle band. Reads the 8-bit RGB/RGBA PNG the game writes
(standard library only). Usage: menu-shot.py SHOT.png; exits 1 with the reason when the picture is not the menu."""
import struct
import sys
import zlib


def decode(path):
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG file"
    pos, idat, width = 8, b"", 0
    while pos < len(data):
        length, kind = struct.unpack_from(">I4s", data, pos)
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            assert depth == 8 and colour in (2, 6) and interlace == 0, "unexpected PNG format"
            channels = 4 if colour == 6 else 3
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up, corner = previous[i], previous[i - channels] if i >= channels else 0
            if kind == 1: line[i] = (line[i] + left) & 255
            elif kind == 2: line[i] = (line[i] + up) & 255
            elif kind == 3: line[i] = (line[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(line)
        previous = line
    return width, height, channels, rows


def main(path):
    width, height, channels, rows = decode(path)
    pixel = lambda x, y: tuple(rows[y][x * channels:x * channels + 3])
    grid = [pixel(x, y) for y in range(0, height, 6) for x in range(0, width, 6)]
    colours = len(set(grid))
    dark = sum(1 for r, g, b in grid if r + g + b < 60) / len(grid)
    band = [pixel(x, y) for y in range(height * 3 // 10, height * 6 // 10, 3) for x in range(width // 4, width * 3 // 4, 3)]
    green = sum(1 for r, g, b in band if g > 150 and g > r + 40 and g > b + 40) / len(band)
    print(f"{path}: {width}x{height}, {colours} colours, {dark:.0%} dark, {green:.1%} of the middle band PLAY green")
    if colours < 64: return "too few colours: an empty frame"
    if dark > 0.5: return "mostly black"
    if green < 0.02: return "no green PLAY button in the middle: not the main menu"
    return None


if __name__ == "__main__":
    why = main(sys.argv[1])
    if why:
        print(f"not the menu: {why}", file=sys.stderr)
        sys.exit(1)
