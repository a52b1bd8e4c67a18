#!/bin/bash
# usage: bench/idle-cpu.sh SECONDS -- command...   prints the CPU share (of one core) used by the command's process after 4 s of warm-up
secs=$1; shift; shift
"$@" >/dev/null 2>&1 &
pid=$!
sleep 4
t0=$(awk '{print $14+$15}' /proc/$pid/stat); s0=$(date +%s.%N)
sleep $secs
t1=$(awk '{print $14+$15}' /proc/$pid/stat); s1=$(date +%s.%N)
kill $pid 2>/dev/null; wait $pid 2>/dev/null
hz=$(getconf CLK_TCK)
python3 -c "print(f'cpu share of one core: {($t1-$t0)/$hz/($s1-$s0)*100:.2f} %')"
