#!/usr/bin/env python3
"""Levels of OpenAL Soft wave-backend recordings (float or 16-bit WAV, any channel count).

For each file: the gated RMS (mean power of the 50 ms windows louder than -60 dBFS, so the silence between effects
does not count), the peak, whether the two channels differ (largest left-right difference), and the share of windows
that were active. Usage: analyse.py FILE...
"""
import math
import struct
import sys
from array import array

WINDOW_S = 0.05
GATE_DB = -60.0


def read_wav(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:4] != b"RIFF" or data[8:12] != b"WAVE":
        raise SystemExit(f"{path}: not a WAV file")
    pos, fmt, samples = 12, None, None
    while pos + 8 <= len(data):
        cid, size = data[pos:pos + 4], struct.unpack_from("<I", data, pos + 4)[0]
        body = pos + 8
        if cid == b"fmt ":
            tag, channels, rate = struct.unpack_from("<HHI", data, body)
            bits = struct.unpack_from("<H", data, body + 14)[0]
            if tag == 0xFFFE:  # extensible: the real format is the sub-format's first two bytes
                tag = struct.unpack_from("<H", data, body + 24)[0]
            fmt = (tag, channels, rate, bits)
        elif cid == b"data":
            # The wave back end finishes the header only on a clean exit: take what is there.
            if size == 0 or size == 0xFFFFFFFF or body + size > len(data):
                size = len(data) - body
            samples = data[body:body + size]
            break
        pos = body + size + (size & 1)
    if fmt is None or samples is None:
        raise SystemExit(f"{path}: no fmt or data chunk")
    tag, channels, rate, bits = fmt
    if tag == 3 and bits == 32:
        a = array("f")
        a.frombytes(samples[:len(samples) // 4 * 4])
    elif tag == 1 and bits == 16:
        a = array("h")
        a.frombytes(samples[:len(samples) // 2 * 2])
        a = array("f", (v / 32768.0 for v in a))
    else:
        raise SystemExit(f"{path}: format {tag}/{bits} bits not handled")
    if sys.byteorder != "little":
        a.byteswap()
    return a, channels, rate


def db(x):
    return 20 * math.log10(x) if x > 0 else float("-inf")


def analyse(path):
    a, ch, rate = read_wav(path)
    frames = len(a) // ch
    win = int(rate * WINDOW_S)
    gate = (10 ** (GATE_DB / 20)) ** 2
    active_power, active, total = 0.0, 0, 0
    peak, widest = 0.0, 0.0
    for w0 in range(0, frames - win + 1, win):
        seg = a[w0 * ch:(w0 + win) * ch]
        p = sum(v * v for v in seg) / len(seg)
        total += 1
        if p > gate:
            active_power += p
            active += 1
        m = max(seg, key=abs)
        peak = max(peak, abs(m))
        if ch >= 2:
            left, right = seg[0::ch], seg[1::ch]
            widest = max(widest, max(abs(l - r) for l, r in zip(left, right)))
    rms = math.sqrt(active_power / active) if active else 0.0
    return {
        "file": path, "seconds": frames / rate, "channels": ch, "rms_db": db(rms), "peak_db": db(peak),
        "peak": peak, "lr_diff_db": db(widest), "active": active / total if total else 0.0,
    }


def main(paths):
    for p in paths:
        r = analyse(p)
        print(f"{r['file']}: {r['seconds']:.1f} s, {r['channels']} ch, gated RMS {r['rms_db']:.1f} dBFS, "
              f"peak {r['peak_db']:.2f} dBFS ({r['peak']:.4f}), largest L-R difference {r['lr_diff_db']:.1f} dBFS, "
              f"active {100 * r['active']:.0f}%")


if __name__ == "__main__":
    main(sys.argv[1:])
