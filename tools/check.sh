#!/usr/bin/env bash
# Rebuilds every generated asset into a scratch folder, compares it byte for byte with the committed files, and runs
# each tool's own check. Prints one line per comparison and per check, then "asset checks: N passed, M failed";
# exits non-zero on any failure.
#
# Needs: the .NET SDK; espeak-ng, sox, libsox-fmt-all, vorbis-tools (voices, music, effects); npm (the emoji package of
# the mission pictures); fonts-nanum and fonts-nanum-extra (only to check that the committed fonts are Debian's).
# Every output is byte-reproducible on the same tool versions (Debian 12's espeak-ng, sox and oggenc; the pinned
# SkiaSharp); a comparison that cannot run because a tool is missing counts as failed, never as passed.
set -uo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
logs="$scratch/logs"
mkdir -p "$logs"
passed=0; failed=0

ok() { passed=$((passed + 1)); echo "ok    $1"; }
bad() { failed=$((failed + 1)); echo "FAIL  $1"; [ -n "${2:-}" ] && [ -f "$2" ] && tail -15 "$2" | sed 's/^/      /'; }

# run NAME LOG COMMAND...: runs a tool, counting its exit code.
run() {
    local name=$1 log=$2; shift 2
    "$@" > "$log" 2>&1
    local rc=$?
    if [ "$rc" -eq 0 ]; then ok "$name"; return 0; fi
    bad "$name (exit $rc)" "$log"; return 1
}

# same NAME PATH...: every committed file under the paths (relative to the repository) equals the rebuilt one in the
# scratch copy, and the rebuild made no file that is not committed.
same() {
    local name=$1; shift
    local diffs="$scratch/diff-$name.txt"
    : > "$diffs"
    local committed rebuilt
    committed=$(git ls-files -- "$@" | sort)
    rebuilt=$(cd "$scratch/out" && for p in "$@"; do [ -e "$p" ] && find "$p" -type f; done | sort)
    comm -23 <(echo "$committed") <(echo "$rebuilt") | sed '/^$/d; s/^/not rebuilt: /' >> "$diffs"
    comm -13 <(echo "$committed") <(echo "$rebuilt") | sed '/^$/d; s/^/rebuilt but not committed: /' >> "$diffs"
    while IFS= read -r f; do
        [ -n "$f" ] && [ -f "$scratch/out/$f" ] && ! cmp -s "$f" "$scratch/out/$f" && echo "differs: $f" >> "$diffs"
    done <<< "$committed"
    local n
    n=$(echo "$committed" | sed '/^$/d' | wc -l)
    if [ -s "$diffs" ]; then
        bad "$name: $(wc -l < "$diffs") of $n files differ from a fresh build" "$diffs"
    elif [ "$n" -eq 0 ]; then
        bad "$name: no committed files under $*"
    else
        ok "$name: $n files identical to a fresh build"
    fi
}

mkdir -p "$scratch/out"
echo "== building the tools"
for t in art-village art-missions contact-sheet synth trace-figures; do
    proj=$(ls tools/$t/*.csproj)
    dotnet build "$proj" -c Release > "$logs/build-$t.log" 2>&1 || bad "build tools/$t" "$logs/build-$t.log"
done

echo "== rebuilding into $scratch/out"
if run "art-village" "$logs/art-village.log" dotnet run --no-build -c Release --project tools/art-village -- "$root" --out "$scratch/out"; then
    same art-village assets/Images/Village assets/Images/Characters assets/Images/Egg assets/Images/Hearts \
        assets/Images/Clouds assets/Images/Effects assets/Images/Splash assets/Images/UI \
        docs/art/preview tools/art-village/LAYOUT.md
fi
if run "art-missions" "$logs/art-missions.log" dotnet run --no-build -c Release --project tools/art-missions -- --out "$scratch/out"; then
    same art-missions assets/Images/Shapes_Numbers assets/Images/Cookies assets/Images/Food_Ingredients \
        assets/Images/RestaurantFoods assets/Images/Missions assets/Images/Brush assets/Images/Particles \
        tools/art-missions/FILES.md
fi
# the review sheets are drawn from the committed pictures, so they show exactly what is committed
if run "contact-sheet" "$logs/contact-sheet.log" dotnet run --no-build -c Release --project tools/contact-sheet -- "$root" --out "$scratch/out"; then
    mkdir -p "$scratch/out/docs/art"
    same contact-sheets $(git ls-files 'docs/art/*.png' | grep -v -e '^docs/art/preview/' -e '^docs/art/Trace.png$')
fi
# the stroke pictures of the traced figures (the figure files beside them are hand-written inputs) and their sheet
if run "trace-figures" "$logs/trace-figures.log" dotnet run --no-build -c Release --project tools/trace-figures -- --out "$scratch/out"; then
    same trace-figures $(git ls-files 'assets/Traces/*.png') docs/art/Trace.png
fi
if run "synth" "$logs/synth.log" dotnet run --no-build -c Release --project tools/synth/Synth.csproj -- build --assets "$scratch/out/assets"; then
    same synth assets/Audios/BGM assets/Audios/FX
fi
if run "voices" "$logs/voices.log" python3 tools/voices/make.py --out "$scratch/out/assets/Audios/Narrations"; then
    same voices assets/Audios/Narrations
fi
if run "credits" "$logs/credits.log" bash tools/art-village/collect-credits.sh --out "$scratch/out"; then
    same credits assets/CREDITS.md
fi
if run "fonts" "$logs/fonts.log" bash tools/art-village/copy-fonts.sh --out "$scratch/out"; then
    same fonts assets/Fonts
fi

echo "== a missing input stops a tool before it writes"
# the committed fonts are the tools' only fonts: pointed at a folder without them, each tool must fail and write nothing
nofont() { # name, command...
    local name=$1; shift
    "$@" > "$logs/nofont-$name.log" 2>&1
    local rc=$?
    if [ "$rc" -ne 0 ] && [ ! -e "$scratch/nofont-$name" ]; then ok "$name without its font fails and writes nothing"
    else bad "$name without its font: exit $rc, wrote $(find "$scratch/nofont-$name" -type f 2>/dev/null | wc -l) files" "$logs/nofont-$name.log"; fi
}
nofont art-village dotnet run --no-build -c Release --project tools/art-village -- "$root" --out "$scratch/nofont-art-village" --fonts "$scratch/no-fonts"
nofont art-missions dotnet run --no-build -c Release --project tools/art-missions -- --out "$scratch/nofont-art-missions" --fonts "$scratch/no-fonts"

echo "== each tool's own check"
run "art-missions --check" "$logs/check-art-missions.log" dotnet run --no-build -c Release --project tools/art-missions -- --check
run "trace-figures --check" "$logs/check-trace-figures.log" dotnet run --no-build -c Release --project tools/trace-figures -- --check
run "synth check" "$logs/check-synth.log" dotnet run --no-build -c Release --project tools/synth/Synth.csproj -- check --assets "$root/assets"
run "voices check" "$logs/check-voices.log" bash tools/voices/check.sh
run "voices unit tests" "$logs/test-voices.log" python3 -m unittest discover -s tools/voices -p 'test_*.py'

echo "asset checks: $passed passed, $failed failed"
[ "$failed" -eq 0 ]
