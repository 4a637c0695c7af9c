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
    local folder=$1 assembly=$2
    shift 2
    local program=$root/artifacts/bin/$assembly/release/$assembly.dll
    need_sdk
    if needs_build "$assembly"; then
        hold_build_lock
        # A start that held the lock before this one may have built it meanwhile.
        if needs_build "$assembly"; then
            if [ -f "$program" ]; then
                say "Building what changed..."
            else
                say "Building for the first time, which takes a minute or two; later starts build only what changed."
            fi
            build_marked "$folder" "$assembly"
        fi
        release_build_lock
    fi
    exec dotnet "$program" "$@"
}

# needs_build ASSEMBLY: whether the program is missing, or its sources changed since the build that it was marked by.
needs_build() {
    local stamp=$root/artifacts/$1.built
    [ ! -f "$root/artifacts/bin/$1/release/$1.dll" ] || [ ! -f "$stamp" ] || [ -n "$(changed_since "$stamp")" ]
}

# build_marked FOLDER | SOLUTION ASSEMBLY...: builds, then marks each program as built from the sources as they stood when
# the build began, so that a file changed meanwhile is built again next time.
build_marked() {
    local target=$1 began assembly
    shift
    mkdir -p "$root/artifacts"
    began=$(mktemp "$root/artifacts/build-began.XXXXXX")
    build_with_progress "$target"
    for assembly; do
        touch -r "$began" "$root/artifacts/$assembly.built"
    done
    rm -f "$began"
}

# Two builds at once in one folder write the same files: the second waits for the first, and then builds only what is
# left. Without flock (as on macOS) builds do not wait for each other.
hold_build_lock() {
    command -v flock >/dev/null || return 0
    mkdir -p "$root/artifacts"
    exec {build_lock}>"$root/artifacts/build.lock"
    if ! flock -n "$build_lock"; then
        say "Waiting for another build in this folder to finish..."
        flock "$build_lock"
    fi
}

# The program that follows must not inherit the lock, or the next start would wait for it to end.
release_build_lock() {
    [ -n "${build_lock:-}" ] || return 0
    exec {build_lock}>&-
    unset build_lock
}

# build_with_progress FOLDER | SOLUTION: builds a folder's project, or every project of the solution, saying when the
# libraries are there and as each project is done: "[3/9] Vantrel.Engine (12 s)". On a failure it shows the whole output.
build_with_progress() {
    local target=$1 log line built=0 restored=0 total started=$SECONDS
    if [[ $target == *.slnx ]]; then
        total=$(grep -c '<Project Path=' "$root/$target")
    else
        total=$(projects_needed "$root/$target"/*.csproj | sort -u | wc -l)
    fi
    log=$(mktemp)
    if dotnet build "$root/$target" -c Release -v minimal -nologo -tl:off -clp:NoSummary 2>&1 | tee "$log" |
        while IFS= read -r line; do
            if [[ $line =~ ^\ *(Restored\ |All\ projects\ are\ up-to-date\ for\ restore) ]] && [ "$restored" != 1 ]; then
                restored=1
                say "  [0/$total] libraries ($((SECONDS - started)) s)"
            elif [[ $line =~ ^\ *([A-Za-z0-9_.]+)\ -\>\  ]]; then
                built=$((built + 1))
                say "  [$built/$total] ${BASH_REMATCH[1]} ($((SECONDS - started)) s)"
            fi
        done; then
        rm -f "$log"
    else
        cat "$log" >&2
        rm -f "$log"
        exit 1
    fi
}

# projects_needed PROJECT...: the projects and every project that they reference, also through imported files, a line each.
projects_needed() {
    local project folder imported reference
    for project; do
        folder=$(dirname "$project")
        realpath "$project"
        for reference in $(grep -o 'ProjectReference Include="[^"$]*"' "$project" | cut -d'"' -f2); do
            projects_needed "$folder/$reference"
        done
        for imported in $(grep -o '<Import Project="[^"]*"' "$project" | cut -d'"' -f2); do
            for reference in $(grep -o 'Include="$(MSBuildThisFileDirectory)[^"]*"' "$folder/$imported" | cut -d')' -f2); do
                projects_needed "$(dirname "$folder/$imported")/${reference%\"}"
            done
        done
    done
}

# Folders count too: removing or renaming a file changes nothing else.
changed_since() {
    (cd "$root" && find platform engine game assets services desktop data tools Directory.*.props global.json -newer "$1" -print -quit)
}

# Each pause of the collector holds up every room. The server's collector pauses for less, on all cores at once, and
# sizes its young generation to the load (docs/architecture.md gives the figures).
tune_for_serving() {
    export DOTNET_gcServer=${DOTNET_gcServer:-1}
    raise_open_files
}

# Every player of a run holds a socket at each end, and a test of the server's bounds holds hundreds; a process often
# starts with room for far fewer. The server keeps its connections well below whatever limit it is given, since at the
# limit itself the runtime cannot start a thread, so below the hard limit it would refuse what the tests need of it.
raise_open_files() {
    ulimit -n "$(ulimit -Hn)" 2>/dev/null || true
}

# Reads the output of "dotnet test" with the console logger at normal verbosity, which writes a line for every test: its
# outcome, its name and, unless it took no time at all, its duration in brackets.
# It leaves out the tests that passed and shows everything else, failures with what they said included, and says as each
# test project starts and ends, and every 15 s, how many tests have run and which projects still run:
# "  [2/6 done] 1042 passed, 0 failed; running Vantrel.Journeys (95 s)". Its last line, "N passed, N failed", says what
# the last of those says. A project that matches none of the filter's tests is left out.
# xUnit says that a project has finished before the last of its results arrive; the summary that follows them, "Total
# tests: N", is taken as its end, in the order in which the projects said that they had finished.
show_test_progress() {
    local line passed=0 failed=0 done=0 started=$SECONDS said=$SECONDS said_counts="" name project
    local -a running=() finishing=() left splits=()
    while IFS= read -r line; do
        # Test projects that write at once can split a result: one's outcome, then another's whole line, and later the
        # first one's name on a line of its own. The names come in the order of the outcomes that they lost.
        if [ ${#splits[@]} -gt 0 ] && [[ $line =~ ^[[:alnum:]_]+(\.[[:alnum:]_]+)+ ]]; then
            line="  ${splits[0]} $line"
            splits=("${splits[@]:1}")
        fi
        while [[ $line =~ ^\ \ (Passed|Failed|Skipped)\ \ \ (Passed|Failed|Skipped)\  ]]; do
            splits+=("${BASH_REMATCH[1]}")
            line=${line#  "${BASH_REMATCH[1]}" }
        done
        if [[ $line =~ ^\ \ (Passed|Failed|Skipped)\ [^\ ] ]]; then
            case ${BASH_REMATCH[1]} in
                Passed) passed=$((passed + 1)) ;;
                Failed) failed=$((failed + 1)); printf '%s\n' "$line" ;;
            esac
        elif [[ $line =~ ^\[xUnit\.net\ [0-9:.]+\]\ +Starting:\ +([^ ]+) ]]; then
            running+=("${BASH_REMATCH[1]}")
            say_test_progress "started ${BASH_REMATCH[1]}"
        elif [[ $line =~ ^\[xUnit\.net\ [0-9:.]+\]\ +Finished:\ +([^ ]+) ]]; then
            finishing+=("${BASH_REMATCH[1]}")
        elif [[ $line =~ ^Total\ tests: ]] && [ ${#finishing[@]} -gt 0 ]; then
            end_test_project
        elif [[ $line =~ ^No\ test\ matches\ the\ given\ testcase\ filter ]]; then
            :
        elif ! [[ $line =~ ^(\[xUnit\.net|Test\ run\ for|A\ total\ of\ |Test\ Run\ (Successful|Failed)\.$|Total\ tests:|\ +(Passed|Failed|Skipped|Total\ time):)|^$ ]]; then
            printf '%s\n' "$line"
        fi
        [ $((SECONDS - said)) -lt 15 ] || say_test_progress "running ${running[*]:-nothing}"
    done
    while [ ${#finishing[@]} -gt 0 ]; do
        end_test_project
    done
    [ "$said_counts" = "$passed $failed" ] || say_test_progress "over"
    printf '%d passed, %d failed\n' "$passed" "$failed"
}

# Uses the variables of show_test_progress: the first project that said it had finished is over.
end_test_project() {
    name=${finishing[0]}
    finishing=("${finishing[@]:1}")
    left=()
    for project in "${running[@]}"; do
        [ "$project" = "$name" ] || left+=("$project")
    done
    running=("${left[@]}")
    done=$((done + 1))
    say_test_progress "finished $name"
}

# Uses the variables of show_test_progress.
say_test_progress() {
    printf '  [%d/%d done] %d passed, %d failed; %s (%d s)\n' "$done" $((done + ${#running[@]})) "$passed" "$failed" "$1" \
        $((SECONDS - started))
    said=$SECONDS
    said_counts="$passed $failed"
}
