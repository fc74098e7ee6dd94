#!/usr/bin/env python3
"""Tells whether .NET assemblies were compiled ahead of time (ReadyToRun): the CLI header's
managed native header must point at a block that starts with the 'RTR' signature. Exits 1 when
any file given is plain IL."""
import struct
import sys

READYTORUN_SIGNATURE = 0x00525452  # "RTR"


def sections(data, pe):
    count = struct.unpack_from("<H", data, pe + 6)[0]
    optional_size = struct.unpack_from("<H", data, pe + 20)[0]
    first = pe + 24 + optional_size
    for i in range(count):
        at = first + i * 40
        size, rva, raw_size, raw = struct.unpack_from("<IIII", data, at + 8)
        yield rva, max(size, raw_size), raw


def offset_of(data, pe, rva):
    for start, size, raw in sections(data, pe):
        if start <= rva < start + size:
            return raw + rva - start
    raise ValueError(f"RVA {rva:#x} is in no section")


def is_ready_to_run(path):
    with open(path, "rb") as f:
        data = f.read()
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError("not a PE file")
    magic = struct.unpack_from("<H", data, pe + 24)[0]
    directories = pe + 24 + (96 if magic == 0x10B else 112)
    cli_rva, cli_size = struct.unpack_from("<II", data, directories + 14 * 8)
    if cli_size == 0:
        raise ValueError("not a .NET assembly")
    cli = offset_of(data, pe, cli_rva)
    native_rva, native_size = struct.unpack_from("<II", data, cli + 64)
    if native_size == 0:
        return False
    return struct.unpack_from("<I", data, offset_of(data, pe, native_rva))[0] == READYTORUN_SIGNATURE


def main():
    plain = 0
    for path in sys.argv[1:]:
        ok = is_ready_to_run(path)
        print(f"{'ReadyToRun' if ok else 'plain IL  '}  {path}")
        plain += not ok
    sys.exit(1 if plain else 0)


if __name__ == "__main__":
    main()
