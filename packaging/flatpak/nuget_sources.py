#!/usr/bin/env python3
"""Lists, as flatpak-builder sources, every package a restore recorded, and copies each package file beside the list.

usage: nuget_sources.py project.assets.json FOLDER > nuget-sources.json

The packages come from the machine's package folder, where the restore left them, so the Flatpak build needs no
network: the list names each file by its path in FOLDER with its SHA-512, and the build restores from that folder.
"""
import hashlib
import json
import os
import shutil
import sys


def main(assets_path, folder):
    with open(assets_path, encoding="utf-8") as f:
        assets = json.load(f)
    package_folder = next(iter(assets["packageFolders"]))
    packages = set()
    for key, library in assets["libraries"].items():
        if library.get("type") == "package":
            name, version = key.split("/")
            packages.add((name.lower(), version.lower()))
    # The runtime, host and compiler packs a self-contained build downloads besides the packages it references.
    for framework in assets["project"]["frameworks"].values():
        for pack in framework.get("downloadDependencies", []):
            version = pack["version"].strip("[]").split(",")[0].strip()
            packages.add((pack["name"].lower(), version.lower()))

    sources = []
    for name, version in sorted(packages):
        nupkg = f"{name}.{version}.nupkg"
        copy = os.path.join(folder, nupkg)
        shutil.copyfile(os.path.join(package_folder, name, version, nupkg), copy)
        # The file's own hash, as flatpak-builder checks it (a signed package's content hash in the record differs).
        with open(copy, "rb") as f:
            sha512 = hashlib.sha512(f.read()).hexdigest()
        sources.append({
            "type": "file",
            "path": f"{os.path.basename(os.path.normpath(folder))}/{nupkg}",
            "sha512": sha512,
            "dest": "nuget-sources",
        })
    json.dump(sources, sys.stdout, indent=2)
    sys.stdout.write("\n")


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    main(sys.argv[1], sys.argv[2])
