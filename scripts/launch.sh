#!/usr/bin/env bash
# Runs the built client beside its local server, and again whenever it restarts itself.
set -euo pipefail
source "$(dirname "$0")/common.sh"
source "$root/scripts/server.sh"

client=$root/artifacts/bin/Kazmirel.Desktop/release/kazmirel
client_pid=''
stopping=''
status=0

content_folder() {
  local folder=$root/game
  while (($#)); do
    [[ $1 != --content || -z ${2-} ]] || folder=$2
    shift
  done
  echo "$folder"
}

# The client takes a repeated signal as the order to end at once, and one that went to the whole process group has
# reached it already. So each signal is passed on as the other one, which it also takes as the order to stop.
pass_on() {
  stopping=1
  [[ -z $client_pid ]] || kill "-$1" "$client_pid" 2>/dev/null || true
}

# The client runs in the background, since a trap would otherwise have to wait until it ends.
run_client() {
  local code
  [[ -z $stopping ]] || return 0
  KAZMIREL_SETTINGS=/dev/fd/3 KAZMIREL_ALARM=$alarm \
    setpriv --pdeathsig TERM env --default-signal=INT "$client" "$@" 3< <(server_settings) <&0 &
  client_pid=$!
  while
    code=0
    wait "$client_pid" || code=$?
    kill -0 "$client_pid" 2>/dev/null
  do :; done
  # A trap may have cut that wait short just as the client ended.
  ((code < 128)) || { wait "$client_pid" && code=0 || code=$?; }
  client_pid=''
  ((code == 0)) || status=$code
}

# Succeeds, once it is due, if the client has set the alarm that starts it again.
await_alarm() {
  [[ -s $alarm ]] || return 1
  local due
  due=$(<"$alarm")
  : >"$alarm"
  while [[ -z $stopping ]] && ((${EPOCHREALTIME/[.,]/} / 1000 < due)); do sleep 0.01 || true; done
  [[ -z $stopping ]]
}

[[ ${1-} != pack && " $* " != *" --help "* ]] || exec "$client" "$@"

join_server "$(content_folder "$@")"
alarm=$(mktemp)
trap 'rm -f "$alarm"; leave_server' EXIT
trap 'pass_on TERM' INT HUP
trap 'pass_on INT' TERM

run_client "$@"
while await_alarm; do run_client "$@"; done
exit "$status"
