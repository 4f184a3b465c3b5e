#!/usr/bin/env python3
"""Checks a Windows program file: a GUI-subsystem PE executable (no console window) that carries an icon
(RT_GROUP_ICON and RT_ICON entries in its resources), and, given a PNG file, that the icon holds that picture.
Prints what it found; exits 1 when any is missing.

Usage: check-exe.py PROGRAM.exe [ICON.png]"""
import struct
import sys

GUI, CONSOLE = 2, 3
RT_ICON, RT_GROUP_ICON = 3, 14


def check(path):
    data = open(path, "rb").read()
    if data[:2] != b"MZ":
        return False, "not an MZ executable"
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        return False, "no PE header"
    sections, optional_size = struct.unpack_from("<H", data, pe + 6)[0], struct.unpack_from("<H", data, pe + 20)[0]
    opt = pe + 24
    magic = struct.unpack_from("<H", data, opt)[0]
    subsystem = struct.unpack_from("<H", data, opt + 68)[0]
    directories = opt + (96 if magic == 0x10B else 112)
    rsrc_rva = struct.unpack_from("<I", data, directories + 2 * 8)[0]
    table = opt + optional_size
    rsrc = None
    for i in range(sections):
        s = table + 40 * i
        size, rva, _raw_size, raw = struct.unpack_from("<IIII", data, s + 8)
        if rva <= rsrc_rva < rva + max(size, 1):
            rsrc = raw + (rsrc_rva - rva)
    types = set()
    if rsrc is not None:
        named, ids = struct.unpack_from("<HH", data, rsrc + 12)
        for k in range(named + ids):
            name = struct.unpack_from("<I", data, rsrc + 16 + 8 * k)[0]
            if not name & 0x80000000:
                types.add(name)
    words = {GUI: "GUI (windowed)", CONSOLE: "console"}
    found = f"subsystem {subsystem} {words.get(subsystem, '')}, icon resources: " \
            f"{'yes' if {RT_ICON, RT_GROUP_ICON} <= types else 'no'} (resource types {sorted(types)})"
    return subsystem == GUI and {RT_ICON, RT_GROUP_ICON} <= types, found


if __name__ == "__main__":
    ok, found = check(sys.argv[1])
    if len(sys.argv) > 2:
        inside = open(sys.argv[2], "rb").read() in open(sys.argv[1], "rb").read()
        found += f", {sys.argv[2]} inside: {'yes' if inside else 'no'}"
        ok = ok and inside
    print(f"{sys.argv[1]}: {found}")
    sys.exit(0 if ok else 1)
