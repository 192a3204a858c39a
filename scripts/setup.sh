# shellcheck shell=bash
# The set-up behind ./run, ./test and ./dev. It talks on standard error, and skips what is already done.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

say() { printf 'pemble: %s\n' "$*" >&2; }
fail() { say "$@"; exit 1; }
assembly() { printf '%s/build/dotnet/bin/%s/release/%s.dll' "$root" "$1" "$1"; }

# install_packages LIST...: installs those of the listed Debian packages that are missing.
install_packages() {
  local wanted missing as_root=()
  wanted=$(sort -u "$@")
  if ! command -v dpkg-query >/dev/null; then
    [ -e "$root/build/stamps/packages-named" ] && return
    say "this is not Debian, so nothing is installed for you. Pemble needs your system's forms of:" $wanted
    touch "$root/build/stamps/packages-named"
    return
  fi

  missing=$(comm -23 <(echo "$wanted") <(dpkg-query -W -f '${db:Status-Status} ${Package}\n' $wanted 2>/dev/null |
    sed -n 's/^installed //p' | sort -u))
  [ -n "$missing" ] || return 0

  say "installing" $missing
  [ "$(id -u)" = 0 ] || as_root=(sudo)
  { "${as_root[@]}" apt-get update -qq &&
    "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive \
      apt-get install -y -qq --no-install-recommends -o DPkg::Lock::Timeout=600 $missing; } >"$root/build/install.log" ||
    fail "could not install:" $missing
}

# when_changed NAME "PATH..." COMMAND...: runs the command unless the paths are as they were at its last success. A command
# that ends with 3 did what it could and told of the rest, which it is to tell again the next time.
when_changed() {
  local stamp=$root/build/stamps/$1 state status=0
  state=$(cd "$root" && find $2 -type f -printf '%p %s %T@\n' 2>/dev/null | sort | cksum)
  shift 2
  [ "$state" != "$(cat "$stamp" 2>/dev/null)" ] || return 0
  rm -f "$stamp"
  "$@" || status=$?
  [ "$status" = 0 ] || [ "$status" = 3 ] || exit "$status"
  [ "$status" = 3 ] || echo "$state" >"$stamp"
}

restore() {
  say "fetching libraries"
  dotnet restore "$root/Pemble.slnx" -m:1 -v quiet -tl:off >&2 || fail "the libraries could not be fetched"
}

# One build process: the projects form a chain, and each further process takes longer to start than it saves.
build() {
  say "building"
  dotnet msbuild "$root/Pemble.slnx" -p:Configuration=Release -m:1 -v:quiet -tl:off -nologo >&2 || fail "the build failed"
}

# A course with a fault keeps neither the player nor the other courses from going on; the tests stop for it.
bake() {
  local status=0
  say "baking pictures, sounds and courses"
  dotnet "$(assembly Pemble.Bake)" "$root" >&2 || status=$?
  case $status in
    0) ;;
    3) [ -z "${PEMBLE_EVERY_COURSE-}" ] || fail "the bake failed"
       say "the courses above are left out until they are mended"
       return 3 ;;
    *) fail "the bake failed" ;;
  esac
}

# player_environment: what the player's process needs from its start, which its settings file can't say.
# - Left alone, the collector lets garbage grow to the size of the processor's cache, which can be 32 MB and more, and it
#   takes a smaller young generation only from the environment.
# - glibc gives each thread that allocates a heap of its own, up to eight for each core, and the gaps that one leaves are of
#   no use to the others. The player's threads allocate little but pictures, which are mapped apart.
player_environment() {
  export DOTNET_GCgen0size=${DOTNET_GCgen0size-0x400000} MALLOC_ARENA_MAX=${MALLOC_ARENA_MAX-2}
}

# set_up [LIST...]: installs, builds and bakes, with the further package lists given.
set_up() {
  command -v dotnet >/dev/null || fail "the .NET 10 SDK is missing: no dotnet command was found"
  mkdir -p "$root/build/stamps"

  # Two commands in one checkout take turns. The inner redirection keeps the lock from the
  # compiler's servers, which outlive the build.
  {
    flock 9
    {
      install_packages "$root/scripts/packages.txt" "$@"
      when_changed restore "*/*/*.csproj tests/*.props Directory.*.props Pemble.slnx" restore
      when_changed build "src tools tests models .editorconfig Directory.*.props Pemble.slnx" build
      when_changed bake "assets courses tools/Pemble.Bake src/Pemble.Engine src/Pemble/proto Directory.Packages.props" bake
    } 9>&-
  } 9>"$root/build/setup.lock"
}
