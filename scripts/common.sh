# Shared by ./run, ./test and ./bench: installs what is missing and builds what has changed.

root=$(cd "${BASH_SOURCE[0]%/*}/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

run_packages=(
  gcc libc6-dev pkg-config liblua5.3-dev lua-lpeg-dev lua-socket-dev
  libgl1 libegl1 libgl1-mesa-dri libx11-6 libxext6 libxcursor1 libxi6 libxrandr2 libxfixes3
  libfontconfig1 fonts-wqy-microhei fonts-dejavu-core
)
test_packages=(xvfb xdotool protobuf-compiler)

fail() {
  echo "kazmirel: $*" >&2
  exit 2
}

install_missing() {
  command -v dotnet >/dev/null || fail "the .NET 10 SDK was not found. Install it and put dotnet on the PATH."
  # Off Debian there is nothing to ask: the build says what it lacks.
  command -v dpkg-query >/dev/null || return 0

  local installed missing=() package
  installed=$(dpkg-query -W -f='${db:Status-Status} ${Package}\n' "$@" 2>/dev/null || true)
  for package; do
    [[ $'\n'$installed$'\n' == *$'\n'"installed $package"$'\n'* ]] || missing+=("$package")
  done
  ((${#missing[@]})) || return 0

  echo "Installing system packages: ${missing[*]}" >&2
  local as_root=(env DEBIAN_FRONTEND=noninteractive)
  ((EUID == 0)) || as_root=(sudo "${as_root[@]}")
  "${as_root[@]}" apt-get update -qq >&2 &&
    "${as_root[@]}" apt-get install -qq -y --no-install-recommends "${missing[@]}" >/dev/null ||
    fail "could not install ${missing[*]}. Install them with apt-get and try again."
}

# Says nothing unless the build fails.
build() {
  local output
  output=$(dotnet build "$root/$1" --configuration Release --verbosity quiet 2>&1) || {
    echo "$output" >&2
    exit 1
  }
}

# Installs and builds what the client and the local server need, unless nothing has changed since this last did.
build_if_changed() {
  local stamp=$root/artifacts/built
  if [[ -e $stamp && -z $(find "$root"/{src,scripts,Directory.*} -newer "$stamp" -print -quit) ]]; then
    return
  fi

  install_missing "${run_packages[@]}"
  echo "Building..." >&2
  mkdir -p "$root/artifacts"
  touch "$stamp.new.$$"
  build src/desktop
  build src/server
  mv "$stamp.new.$$" "$stamp"
}

# Builds the solution, unless neither a file of the tree nor a built one has changed since this last did. The stamp
# holds what the build left in artifacts/bin, and its time is that of the build's start, so that a file saved during
# the build is built next time.
build_solution_if_changed() {
  local stamp=$root/artifacts/built-solution
  if [[ -e $stamp && -z $(find "$root" \( -path "$root/.git" -o -path "$root/artifacts" -o -path "$root/TestResults" \) \
    -prune -o -newer "$stamp" -print -quit) ]] && built_files | cmp -s - "$stamp"; then
    return
  fi

  echo "Building..." >&2
  mkdir -p "$root/artifacts"
  # Named for this process, so that two runs that build at once each keep their own.
  touch "$stamp.start.$$"
  build Kazmirel.slnx
  built_files >"$stamp.new.$$"
  touch -r "$stamp.start.$$" "$stamp.new.$$"
  mv "$stamp.new.$$" "$stamp"
  rm "$stamp.start.$$"
}

built_files() { find "$root/artifacts/bin" -type f -printf '%P %s %T@\n' 2>/dev/null | sort; }
