#!/usr/bin/env python3
"""Draws the release icons from the window's pixel-art icon, content/ui/icon.pix.

The PNG sizes go to the Linux menu entry, the .ico into the Windows program and the .icns into
the macOS bundle. The outputs are committed, so a release needs only the .NET SDK; run this again
(python3, standard library only) after changing icon.pix. Pixels are scaled by nearest neighbour
so the art stays sharp at every size.
"""
import pathlib
import struct
import zlib

ROOT = pathlib.Path(__file__).resolve().parent.parent
SOURCE = ROOT / "content" / "ui" / "icon.pix"
OUT = ROOT / "build" / "icons"
PNG_SIZES = [16, 32, 48, 64, 128, 256, 512]
ICO_SIZES = [16, 32, 48, 64, 128, 256]
# macOS icon types, each a PNG of the given size.
ICNS_TYPES = [(b"icp4", 16), (b"icp5", 32), (b"icp6", 64), (b"ic07", 128), (b"ic08", 256), (b"ic09", 512)]


def read_pix(path):
    palette, rows, section = {}, [], None
    for line in path.read_text(encoding="utf-8").splitlines():
        if not line.strip() or line.startswith("#"):
            continue
        if line.strip() in ("palette", "pixels"):
            section = line.strip()
            continue
        if section == "palette":
            key, value = line.split(None, 1)
            value = value.strip()
            if value == "transparent":
                palette[key] = (0, 0, 0, 0)
            else:
                palette[key] = tuple(int(value[i:i + 2], 16) for i in (1, 3, 5)) + (255,)
        elif section == "pixels":
            rows.append([palette[c] for c in line.strip()])
    return rows


def scaled(rows, size):
    height, width = len(rows), len(rows[0])
    return [[rows[y * height // size][x * width // size] for x in range(size)] for y in range(size)]


def png(rows):
    size = len(rows)
    raw = b"".join(b"\0" + bytes(channel for pixel in row for channel in pixel) for row in rows)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico(images):
    # An icon directory whose entries are PNGs, as Windows has read since Vista.
    directory = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, blobs = b"", b""
    for size, data in images:
        edge = 0 if size >= 256 else size
        entries += struct.pack("<BBBBHHII", edge, edge, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
        blobs += data
    return directory + entries + blobs


def icns(images):
    body = b"".join(kind + struct.pack(">I", len(data) + 8) + data for kind, data in images)
    return b"icns" + struct.pack(">I", len(body) + 8) + body


def main():
    art = read_pix(SOURCE)
    pngs = {size: png(scaled(art, size)) for size in set(PNG_SIZES + ICO_SIZES + [s for _, s in ICNS_TYPES])}
    OUT.mkdir(parents=True, exist_ok=True)
    for size in PNG_SIZES:
        (OUT / f"pixelguess-{size}.png").write_bytes(pngs[size])
    (OUT / "pixelguess.ico").write_bytes(ico([(size, pngs[size]) for size in ICO_SIZES]))
    (OUT / "pixelguess.icns").write_bytes(icns([(kind, pngs[size]) for kind, size in ICNS_TYPES]))


if __name__ == "__main__":
    main()
