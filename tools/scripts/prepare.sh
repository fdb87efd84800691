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

# Builds one project for release into artifacts/publish, and shows the compiler's output only if that fails.
build_release() {
  output=$(dotnet publish "$root/$1" --configuration Release --verbosity quiet 2>&1) || {
    echo "$output" >&2
    exit 1
  }
}
