#!/bin/sh
# Copies the game's font into a package: DEST/fonts/DejaVuSans.ttf, DejaVuSans-Bold.ttf (the game draws regular and
# bold text) and LICENSE-DejaVu.txt, the licence those files may be shipped under (it must go with every copy).
# DEST is the folder of the executable (Linux tar.gz, Windows zip) or a bundle's Contents/Resources (macOS .app).
# The files come from Debian's fonts-dejavu-core; FONT_DIR and FONT_LICENSE name other copies of the same files.
#
#   pack/fonts.sh DEST            or, sourced:   . pack/fonts.sh; copy_fonts DEST

copy_fonts() {
    if [ "$#" -ne 1 ] || [ -z "$1" ]; then
        echo "usage: fonts.sh DEST" >&2
        return 2
    fi
    font_dir=${FONT_DIR:-/usr/share/fonts/truetype/dejavu}
    font_license=${FONT_LICENSE:-/usr/share/doc/fonts-dejavu-core/copyright}
    for file in "$font_dir/DejaVuSans.ttf" "$font_dir/DejaVuSans-Bold.ttf" "$font_license"; do
        if [ ! -f "$file" ]; then
            echo "fonts.sh: $file is missing (apt-get install fonts-dejavu-core)" >&2
            return 1
        fi
    done
    mkdir -p -- "$1/fonts" &&
        cp -- "$font_dir/DejaVuSans.ttf" "$font_dir/DejaVuSans-Bold.ttf" "$1/fonts/" &&
        cp -- "$font_license" "$1/fonts/LICENSE-DejaVu.txt" &&
        chmod 644 -- "$1/fonts/DejaVuSans.ttf" "$1/fonts/DejaVuSans-Bold.ttf" "$1/fonts/LICENSE-DejaVu.txt"
}

# Run as a script (not sourced): copy into the folder given.
case "${0##*/}" in
    fonts.sh) set -eu; copy_fonts "$@" ;;
esac
