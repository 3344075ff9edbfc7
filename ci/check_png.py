"""Fails when a PNG is blank: every pixel the same colour. Used by the windowed smoke run."""
import struct, sys, zlib

def pixels(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"{path}: not a PNG")
    pos, idat, width, height, ctype = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    return raw, width, height

raw, w, h = pixels(sys.argv[1])
# Count distinct byte values over a sample of the image, ignoring row filter bytes' effect roughly.
sample = set(raw[i] for i in range(0, len(raw), max(1, len(raw) // 20000)))
if len(sample) < 8:
    sys.exit(f"{sys.argv[1]}: the picture is blank ({w}x{h}, {len(sample)} distinct values)")
print(f"{sys.argv[1]}: {w}x{h}, looks drawn ({len(sample)} distinct values)")
