#!/usr/bin/env python3
"""Where a process's resident memory goes, from /proc/PID/smaps, in megabytes.
   bench/smaps.py PID [LABEL]        prints one line: total and each kind.
"c heap" is glibc's arenas; "anonymous" holds the managed heap, the runtime's own data, the
software renderer's compiled shaders and the C blocks large enough for pages of their own
(pictures, font atlases: HOLDOUT_TRACE_MEMORY=1 tells the managed and C heaps apart)."""
import re
import sys

ARENA = 64 << 20  # glibc's arenas other than the main one are 64 MB aligned mappings


def kinds(pid):
    rows = []
    with open(f"/proc/{pid}/smaps") as f:
        cur = None
        for line in f:
            m = re.match(r"^([0-9a-f]+)-([0-9a-f]+) (\S+) \S+ \S+ \S+\s*(.*)$", line)
            if m:
                cur = {"start": int(m[1], 16), "end": int(m[2], 16), "perm": m[3], "name": m[4].strip(), "rss": 0}
                rows.append(cur)
            elif line.startswith("Rss:"):
                cur["rss"] = int(line.split()[1])
    out = {}
    prev = None
    for r in rows:
        name, kb = r["name"], r["rss"]
        if name == "[heap]":
            k = "c heap"
        elif name.startswith("[stack"):
            k = "stacks"
        elif name.startswith("["):
            k = "other"
        elif "libLLVM" in name:
            k = "llvm code"
        elif "_dri.so" in name or "libgallium" in name or "libGL" in name or "libglapi" in name:
            k = "gl driver code"
        elif name.startswith("/memfd:doublemapper"):
            k = "jit code"
        elif name.endswith(".dll") or "/shared/Microsoft." in name or "libcoreclr" in name or "libclrjit" in name \
                or "System." in name or "libhostfxr" in name or "libhostpolicy" in name:
            k = "runtime and code"
        elif name.startswith("/") or name.startswith("anon_inode"):
            k = "other files"
        elif r["start"] % ARENA == 0 and r["perm"].startswith("rw"):
            k = "c heap"
        elif prev is not None and prev["name"] == "" and prev["perm"] == "---p" and prev["end"] == r["start"] \
                and prev["end"] - prev["start"] <= 64 << 10 and r["perm"].startswith("rw"):
            k = "stacks"
        else:
            k = "anonymous"
        out[k] = out.get(k, 0) + kb
        prev = r
    return out


def main():
    pid = sys.argv[1]
    label = sys.argv[2] if len(sys.argv) > 2 else pid
    out = kinds(pid)
    total = sum(out.values())
    parts = " ".join(f"{k}={v / 1024:.1f}" for k, v in sorted(out.items(), key=lambda kv: -kv[1]))
    print(f"{label}: rss={total / 1024:.1f} MB  {parts}")


main()
