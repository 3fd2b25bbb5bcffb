#!/usr/bin/env python3
"""Checks that each macOS package holds what an application bundle must, as far as can be seen without a Mac.

    macos.py DIST VERSION

For osx-arm64 and osx-x64: the zip holds "Table Stakes.app" with its executable (run bits kept) and the window library,
both Mach-O files of the package's CPU; the executable carries a code signature, and on arm64, where macOS kills
unsigned code, the library too (Raylib's Intel library comes unsigned, which Intel Macs run); an Info.plist naming that executable, the version and an
icon that is there and is an icns file. Prints what it found; exit code 1 on the first thing missing.
"""
import os
import plistlib
import stat
import sys
import tempfile
import zipfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from macho import signature  # noqa: E402

CPU = {"arm64": "arm64", "x64": "x86_64"}


def check(dist, version, arch):
    path = os.path.join(dist, f"TableStakes-{version}-osx-{arch}.zip")
    if not os.path.isfile(path):
        return f"{path} is missing"
    contents = "Table Stakes.app/Contents/"
    with zipfile.ZipFile(path) as z:
        names = {i.filename: i for i in z.infolist()}
        if contents + "Info.plist" not in names:
            return f"{path}: no {contents}Info.plist"
        plist = plistlib.loads(z.read(contents + "Info.plist"))
        for key, want in (("CFBundleShortVersionString", version), ("CFBundleVersion", version), ("CFBundlePackageType", "APPL")):
            if plist.get(key) != want:
                return f"{path}: Info.plist {key} is {plist.get(key)!r}, not {want!r}"
        executable = contents + "MacOS/" + plist.get("CFBundleExecutable", "")
        if executable not in names:
            return f"{path}: the bundle's executable {executable} is missing"
        if not (names[executable].external_attr >> 16) & stat.S_IXUSR:
            return f"{path}: {executable} lost its run bits"
        icon = plist.get("CFBundleIconFile", "")
        icon = contents + "Resources/" + (icon if icon.endswith(".icns") else icon + ".icns")
        if icon not in names or z.read(icon)[:4] != b"icns":
            return f"{path}: the icon {icon} is missing or not an icns file"
        with tempfile.TemporaryDirectory() as tmp:
            library = contents + "MacOS/libraylib.dylib"
            for native in (executable, library):
                if native not in names:
                    return f"{path}: {native} is missing"
                cpu, state = signature(z.extract(native, tmp))
                if cpu != CPU[arch]:
                    return f"{path}: {native} is for {cpu}, not {CPU[arch]}"
                if state != "signed" and (native == executable or arch == "arm64"):
                    return f"{path}: {native} is {state}"
        print(f"{os.path.basename(path)}: bundle {version}, {plist['CFBundleExecutable']} signed {CPU[arch]}, icon, run bits")
    return None


def main():
    dist, version = sys.argv[1], sys.argv[2]
    for arch in ("arm64", "x64"):
        problem = check(dist, version, arch)
        if problem:
            print(problem)
            return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
