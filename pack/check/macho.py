#!/usr/bin/env python3
"""Says whether each Mach-O file given carries a code signature (LC_CODE_SIGNATURE) and for which CPU.

An unsigned arm64 program is killed by macOS at start, so every executable and library of the bundle must carry at
least an ad-hoc signature. Exit code 1 when one does not, or is not a 64-bit Mach-O file.
"""
import struct
import sys

MH_MAGIC_64 = 0xFEEDFACF
LC_CODE_SIGNATURE = 0x1D
CPUS = {0x01000007: "x86_64", 0x0100000C: "arm64"}


def signature(path):
    with open(path, "rb") as f:
        header = f.read(32)
        if len(header) < 32:
            return None, "too short"
        magic, cpu, _sub, _kind, ncmds, sizeofcmds, _flags, _reserved = struct.unpack("<IiiIIIII", header)
        if magic != MH_MAGIC_64:
            return None, "not a 64-bit Mach-O file"
        commands = f.read(sizeofcmds)
    at = 0
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", commands, at)
        if cmd == LC_CODE_SIGNATURE:
            return CPUS.get(cpu, hex(cpu)), "signed"
        if size == 0:
            break
        at += size
    return CPUS.get(cpu, hex(cpu)), "unsigned"


def main():
    failed = False
    for path in sys.argv[1:]:
        cpu, state = signature(path)
        print(f"{path}: {cpu or '?'} {state}")
        failed |= state != "signed"
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
