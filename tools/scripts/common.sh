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

# run_tests ARGUMENT...: runs the tests of the solution, built, with "dotnet test" and the arguments, and shows how far
# they are with show_test_progress, which reads what each project's runner writes through the logger of
# tools/testlogger. Returns non-zero when a test failed or the run itself did not end well.
run_tests() {
    local folder status=0
    folder=$(mktemp -d)
    mkfifo "$folder/results"
    # Held open at both ends, so that opening it blocks nobody, and no end of file comes while one project's runner has
    # closed it and the next has not yet opened it. The run's own last record ends it.
    exec {results}<>"$folder/results"
    {
        local ran=0
        DOTNET_CLI_UI_LANGUAGE=en dotnet test "$root/Vantrel.slnx" -c Release --no-build \
            --test-adapter-path "$root/artifacts/bin/Vantrel.TestLogger/release" \
            --logger "vantrel;File=$folder/results" --logger "console;verbosity=quiet" "$@" >"$folder/console" 2>&1 || ran=$?
        printf 'over\t%d\n' "$ran" >&"$results"
    } &
    show_test_progress "$folder/console" <&"$results" || status=$?
    wait
    exec {results}<&-
    rm -rf "$folder"
    return "$status"
}

# show_test_progress CONSOLE: reads the records of tools/testlogger, a line each with fields apart by tabs, up to the
# line "over", tab, the status that "dotnet test" ended with, and shows what failed, with what it said, and what the
# runners said of errors. As each project starts and ends, and every 15 s, it says how many tests have run and which
# projects still run: "  [2/6 done] 1042 passed, 0 failed; running Vantrel.Journeys (95 s)". A project starts with
# its first result, so one that matches none of a filter's tests is left out. It ends with the names of the tests that
# failed, if any, and last "N passed, N failed", with ", N skipped" where some were.
# When the run failed and no record said why, such as when it could not start, it shows what "dotnet test" printed, in
# the file CONSOLE.
show_test_progress() {
    local console=$1 kind project outcome name shown said passed=0 failed=0 skipped=0 done=0 told=0 status=""
    local started=$SECONDS last_said=$SECONDS said_counts="" listed
    local -a running=() failures=()
    # A record "said" has its text where a result has its outcome.
    while IFS=$'\t' read -r kind project outcome name shown said; do
        case $kind in
            result)
                if ! listed_in "$project" "${running[@]}"; then
                    running+=("$project")
                    say_test_progress "started $project"
                fi
                case $outcome in
                    Passed) passed=$((passed + 1)) ;;
                    Skipped) skipped=$((skipped + 1)) ;;
                    *)
                        failed=$((failed + 1))
                        told=1
                        printf '  %s %s\n' "$outcome" "$(unescape "$shown")"
                        [ -z "$said" ] || unescape "$said" | sed 's/^/    /'
                        listed_in "$name" "${failures[@]}" || failures+=("$name")
                        ;;
                esac
                ;;
            said)
                told=1
                unescape "$outcome"
                ;;
            end)
                ! listed_in "$project" "${running[@]}" || end_test_project "$project"
                if [ "$outcome" != 0 ]; then
                    told=1
                    printf '%s\n' "$project was cut short."
                fi
                ;;
            over)
                status=$project
                break
                ;;
        esac
        [ $((SECONDS - last_said)) -lt 15 ] || [ ${#running[@]} = 0 ] || say_test_progress "running ${running[*]}"
    done
    for project in "${running[@]}"; do
        end_test_project "$project"
        printf '%s\n' "$project did not say that it had finished."
        told=1
    done
    [ "$said_counts" = "$passed $failed" ] || say_test_progress "over"
    if [ -z "$status" ]; then
        status=1
        printf '%s\n' "The test run ended without a word."
    elif [ "$status" != 0 ] && [ "$told" = 0 ] && [ -s "$console" ]; then
        cat "$console"
    fi
    if [ ${#failures[@]} -gt 0 ]; then
        printf -v listed '%s, ' "${failures[@]}"
        printf 'Failed: %s\n' "${listed%, }"
    fi
    listed="$passed passed, $failed failed"
    [ "$skipped" = 0 ] || listed+=", $skipped skipped"
    printf '%s\n' "$listed"
    [ "$status" != 0 ] || [ "$failed" = 0 ] || status=1
    return "$status"
}

# listed_in WORD WORD...: whether the first is among the others.
listed_in() {
    local word=$1 other
    shift
    for other; do
        [ "$other" != "$word" ] || return 0
    done
    return 1
}

# The text of a record's field, whose escapes \\, \n and \t stand for a backslash, a new line and a tab.
unescape() {
    printf '%b\n' "$1"
}

# Uses the variables of show_test_progress: the project is over.
end_test_project() {
    local left=() other
    for other in "${running[@]}"; do
        [ "$other" = "$1" ] || left+=("$other")
    done
    running=("${left[@]}")
    done=$((done + 1))
    say_test_progress "finished $1"
}

# Uses the variables of show_test_progress.
say_test_progress() {
    printf '  [%d/%d done] %d passed, %d failed; %s (%d s)\n' "$done" $((done + ${#running[@]})) "$passed" "$failed" "$1" \
        $((SECONDS - started))
    last_said=$SECONDS
    said_counts="$passed $failed"
}
