# Shared by ./run, ./test and ./bench: installs what this machine lacks, and builds.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# The app is linked as a native program with the C compiler.
app_packages=(gcc libc6-dev fonts-morisawa-bizud-gothic libfontconfig1 libgl1 libgl1-mesa-dri libasound2
  libx11-6 libxext6 libxcursor1 libxi6 libxfixes3 libxrandr2 libxss1)
display_packages=(xvfb xdotool openbox x11-utils x11-apps xclip)
# The storage tests mount a file system of their own that fails on demand. Root mounts it with the library alone; an
# ordinary user also needs fuse3's setuid fusermount3, and without it those tests are skipped.
disk_packages=(libfuse3-3)
user_disk_packages=(fuse3)

fail() {
  echo "tavrick: $*" >&2
  exit 1
}

# Elsewhere than on Debian and its kin this does nothing; the app then says itself what it misses.
install_missing() {
  command -v apt-get >/dev/null || return 0
  local present package missing=() as_root=()
  present=$(dpkg-query -W -f '${db:Status-Status} ${Package} ${Provides} \n' | grep '^installed' | tr ',' ' ')
  for package in "$@"; do
    [[ $present == *" $package "* ]] || missing+=("$package")
  done
  [ ${#missing[@]} -gt 0 ] || return 0

  echo "Installing ${missing[*]}" >&2
  [ "$(id -u)" = 0 ] || as_root=(sudo)
  "${as_root[@]}" apt-get update -qq >&2 || true
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null ||
    fail "could not install ${missing[*]}"
}

# As install_missing, but a package that cannot be installed is only reported: what needs it is then left out.
install_if_possible() {
  (install_missing "$@") || echo "tavrick: going on without $*" >&2
}

# Builds a project in Release, and shows the compiler's words only when it fails.
build() {
  dotnet_quietly build "$@"
}

# Compiles a program that hosts the app into one native program, in artifacts/publish/NAME/release-native.
build_native() {
  dotnet_quietly publish "$@" -p:NativeApp=true
}

dotnet_quietly() {
  command -v dotnet >/dev/null || fail "the .NET 10 SDK is needed, and 'dotnet' is not on the PATH"
  local output verb=$1 project=$2
  [ -d "$root/artifacts/content" ] || echo "Building Tavrick; the first time takes a few minutes." >&2
  output=$(dotnet "$verb" "$root/$project" --configuration Release --verbosity quiet "${@:3}" 2>&1) || {
    echo "$output" >&2
    fail "the build failed"
  }
}
