# Shared by ./run, ./test and ./dev, which set $root to the repository first.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# Debian's names for the libraries and fonts that drawing, the window and the tests need.
draw_packages=(libfontconfig1 fonts-quicksand fonts-noto-core fonts-noto-cjk fonts-noto-color-emoji)
window_packages=(libgl1 libgl1-mesa-dri libx11-6 libxext6 libxcursor1 libxi6 libxfixes3 libxrandr2 libxss1 libxtst6 libpulse0)
test_packages=(xvfb xdotool ffmpeg)

say() { printf '%s\n' "$*" >&2; }

# Installs those of the named packages that are missing. The game can often do without them, so a failure only warns.
need_packages() {
    if ! command -v apt-get >/dev/null || ! command -v dpkg-query >/dev/null; then
        name_missing_parts "$@"
        return
    fi

    local installed package missing=() elevate=()
    installed=$(dpkg-query -W -f '${db:Status-Status} ${Package}\n' "$@" 2>/dev/null || true)
    for package; do
        grep -qx "installed $package" <<<"$installed" || missing+=("$package")
    done
    [ ${#missing[@]} -gt 0 ] || return 0

    say "Installing missing system packages: ${missing[*]}"
    [ "$(id -u)" = 0 ] || elevate=(sudo)
    "${elevate[@]}" apt-get update -qq >&2 || true
    "${elevate[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >&2 ||
        say "They could not be installed; going on without them."
}

# Without Debian's tools, looks for what the packages would have brought.
name_missing_parts() {
    [ "$(uname)" = Linux ] || return 0
    local package
    for package; do
        case $package in
            libfontconfig1) command -v fc-list ;;
            fonts-quicksand) fc-list Quicksand | grep . ;;
            fonts-noto-core) fc-list 'Noto Sans' | grep . ;;
            fonts-noto-cjk) fc-list :lang=zh | grep . ;;
            xvfb) command -v Xvfb ;;
            xdotool | ffmpeg) command -v "$package" ;;
        esac >/dev/null 2>&1 || say "Missing: what Debian calls $package. Please install it."
    done
}

need_sdk() {
    command -v dotnet >/dev/null || { say "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download"; exit 1; }
}

# launch FOLDER ASSEMBLY [ARGUMENTS]: builds the project unless its sources are as they were at its last build, and runs it.
launch() {
    local folder=$1 assembly=$2 log
    shift 2
    local program=$root/artifacts/bin/$assembly/release/$assembly.dll stamp=$root/artifacts/$assembly.built
    need_sdk
    if [ ! -f "$program" ] || [ ! -f "$stamp" ] || [ -n "$(changed_since "$stamp")" ]; then
        say "Building..."
        mkdir -p "$root/artifacts"
        touch "$stamp.new"
        log=$(dotnet build "$root/$folder" -c Release -v quiet 2>&1) || { say "$log"; exit 1; }
        mv "$stamp.new" "$stamp"
    fi
    exec dotnet "$program" "$@"
}

# Folders count too: removing or renaming a file changes nothing else.
changed_since() {
    (cd "$root" && find platform engine game assets services desktop data tools Directory.*.props global.json -newer "$1" -print -quit)
}

# Each pause of the collector holds up every room. The server's collector pauses for less, on all cores at once, and
# sizes its young generation to the load (docs/architecture.md gives the figures).
tune_for_serving() {
    export DOTNET_gcServer=${DOTNET_gcServer:-1}
    # Every player of a run holds a socket at each end; a process starts with room for far fewer.
    ulimit -n "$(ulimit -Hn)" 2>/dev/null || true
}
