#!/usr/bin/env python3
"""Prints the Windows subsystem of each PE file given: "window" (GUI, no console opens) or "console"."""
import struct
import sys

NAMES = {2: "window", 3: "console"}
for path in sys.argv[1:]:
    with open(path, "rb") as f:
        data = f.read(4096)
    if data[:2] != b"MZ":
        print(f"{path}: not a PE file")
        continue
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        print(f"{path}: not a PE file")
        continue
    # The optional header follows the 20-byte file header; its subsystem field is at offset 68 in both PE32 and PE32+.
    subsystem = struct.unpack_from("<H", data, pe + 4 + 20 + 68)[0]
    print(f"{path}: {NAMES.get(subsystem, subsystem)}")
