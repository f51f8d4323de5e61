"""Exits 0 when a PNG screenshot shows a picture: many colours, none covering nearly all of it.

Usage: png-not-blank.py FILE. Reads 8-bit RGB or RGBA PNGs (what the game writes) with the standard library only.
"""
import struct
import sys
import zlib


def rows(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {colour}, interlace {interlace})")
    bpp = 3 if colour == 2 else 4
    raw = zlib.decompress(idat)
    stride = width * bpp
    previous = bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = previous[i]
            c = previous[i - bpp] if i >= bpp else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        previous = line
        yield width, height, [bytes(line[x:x + 3]) for x in range(0, stride, bpp)]


def main(path):
    counts, total, size = {}, 0, None
    for width, height, pixels in rows(path):
        size = (width, height)
        for p in pixels:
            counts[p] = counts.get(p, 0) + 1
        total += len(pixels)
    commonest = max(counts.values()) / total
    print(f"{path}: {size[0]} x {size[1]}, {len(counts)} colours, the commonest on {commonest:.0%} of it")
    return 0 if len(counts) >= 64 and commonest < 0.9 else 1


if __name__ == "__main__":
    sys.exit(main(sys.argv[1]))
