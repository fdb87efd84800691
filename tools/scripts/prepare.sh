# Sourced by ./run, ./test and ./bench, with $root set: makes sure that the machine has what they need.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

fail() {
  echo "quillstone: $*" >&2
  exit 1
}

missing=
need_command() { command -v "$1" >/dev/null 2>&1 || missing="$missing $2"; }
need_library() { PATH="$PATH:/sbin:/usr/sbin" ldconfig -p 2>/dev/null | grep -q "$1" || missing="$missing $2"; }

need_game() {
  dotnet --list-sdks 2>/dev/null | grep -q '^10\.' || fail "Install the .NET 10 SDK, and put dotnet on the PATH."
  [ "$(uname)" = Linux ] || return 0
  need_command fc-list fontconfig
  [ -n "$(fc-list :lang=zh-cn 2>/dev/null)" ] || missing="$missing fonts-noto-cjk"
  need_library libX11.so.6 libx11-6
  need_library libXext.so.6 libxext6
  # The release build is compiled ahead of time, and gcc links it.
  need_command gcc gcc
}

need_virtual_screen() {
  [ "$(uname)" = Linux ] || return 0
  need_command Xvfb xvfb
  need_command xdotool xdotool
}

install_missing() {
  [ -n "$missing" ] || return 0
  command -v apt-get >/dev/null 2>&1 || fail "Install your system's equivalents of these Debian packages:$missing"
  as_root=
  [ "$(id -u)" = 0 ] || as_root=sudo
  echo "Installing:$missing" >&2
  { $as_root apt-get update -qq && $as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends $missing; } >/dev/null ||
    fail "Could not install them. As root, run: apt-get install$missing"
}

# Everything a release build reads, as one line per file: a file added, removed, edited or touched changes the stamp, and
# so does another SDK.
inputs_stamp() (
  cd "$root"
  {
    dotnet --list-sdks
    find src assets tools tests Directory.Build.props Directory.Build.targets Directory.Packages.props global.json \
      .editorconfig \( -name bin -o -name obj \) -prune -o -type f -printf '%p %T@ %s\n' 2>/dev/null ||
      echo "no stamp without GNU find: $(date) $$"
  } | LC_ALL=C sort | cksum
)

# Builds one project for release into artifacts/publish, and shows the compiler's output only if that fails. Nothing is
# built when no input has changed since the last build, so that a second launch is as quick as a direct one.
build_release() {
  stamp="$root/artifacts/publish/$(basename "$1")/release/.inputs"
  inputs=$(inputs_stamp)
  [ "$(cat "$stamp" 2>/dev/null)" != "$inputs" ] || return 0
  output=$(dotnet publish "$root/$1" --configuration Release --verbosity quiet 2>&1) || {
    echo "$output" >&2
    exit 1
  }
  # Taken before the build: what is edited while it runs is built next time.
  echo "$inputs" >"$stamp"
}
