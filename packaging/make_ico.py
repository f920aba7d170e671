"""Packs PNG icons into one Windows .ico (PNG-compressed entries, as Windows Vista and later read).
Usage: make_ico.py OUT.ico ICON.png ..."""
import struct, sys

def size_of(png):
    # The width and height stand in the IHDR chunk, right after the 8-byte signature.
    return struct.unpack(">II", png[16:24])

out, files = sys.argv[1], sys.argv[2:]
images = [open(f, "rb").read() for f in files]
header = struct.pack("<HHH", 0, 1, len(images))
offset = 6 + 16 * len(images)
entries, data = b"", b""
for png in images:
    w, h = size_of(png)
    entries += struct.pack("<BBBBHHII", w % 256, h % 256, 0, 0, 1, 32, len(png), offset + len(data))
    data += png
open(out, "wb").write(header + entries + data)
