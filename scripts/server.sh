# The local server, as ./run uses it. Clients of the same game folder share one, so that they meet in the chat: each
# holds a shared lock on the file "players", and the server stops when the last lock is gone, however its holder ended.

# Starts the game folder's server unless it is running. Does not wait for it.
join_server() {
  local content key keeper
  content=$(realpath -m -- "$1")
  read -r key _ < <(cksum <<<"$content")
  server_folder=$root/artifacts/servers/$key
  mkdir -p "$server_folder"

  exec {player}>"$server_folder/players"
  flock --shared "$player"

  exec {keeper}>"$server_folder/keeper"
  if flock --nonblock "$keeper"; then
    rm -f "$server_folder"/{settings,log}
    # The server belongs to no client: its keeper leaves this process's tree, and takes a process group of its own,
    # so that neither the end of that tree nor a signal to this group reaches it while another client holds it.
    (
      set -m
      keep_server "$content" "$keeper" {player}>&- </dev/null &>>"$server_folder/log" &
    )
  fi
  exec {keeper}>&-
}

# Ends the server when the last lock on "players" is gone. Should the keeper itself be killed, the server goes with it.
keep_server() {
  set +e
  trap '' HUP INT
  setpriv --pdeathsig TERM "$root/artifacts/bin/Kazmirel.Server/release/kazmirel-server" "$1" > >(record_settings) &
  local server=$! last

  exec {last}>"$server_folder/players"
  flock --exclusive "$last"
  kill "$server"
  wait "$server"
  flock --unlock "$2"
}

# The server's first line holds the addresses that it has bound; the rest is its log.
record_settings() {
  local settings
  read -r settings || settings='{}'
  echo "$settings" >"$server_folder/settings.new"
  mv "$server_folder"/{settings.new,settings}
  cat
}

# Prints the settings that the server announces, as soon as it has, or the line in which it refused to start. The
# client reports that line and ends.
server_settings() {
  until [[ -e $server_folder/settings ]]; do sleep 0.005; done
  local settings refusal
  read -r settings <"$server_folder/settings"
  if [[ $settings == '{}' ]] && refusal=$(grep -m 1 '^kazmirel-server: ' "$server_folder/log"); then
    settings=${refusal#kazmirel-server: }
  fi
  [[ $settings != '{}' ]] || echo "kazmirel: the local server did not start. See $server_folder/log." >&2
  echo "$settings"
}

# The last client to leave returns when the server has stopped.
leave_server() {
  flock --unlock "$player"
  flock --shared "$server_folder/players" true
}
