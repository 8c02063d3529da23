#!/usr/bin/env python3
"""Lists which folders of the game use which: an edge A -> B with a count of the files in A that name a type
declared in B, then the two-way pairs and the cycles (strongly connected groups of folders).

    python3 tools/architecture/folder_deps.py [SRC] [--allow A<->B ...] [--designed FILE] [--check]

SRC defaults to src/Cubby. A type is recognised by its declaration (class, struct, record, interface, enum,
delegate) and a use by its name appearing in code, with comments and strings taken out first; names declared in
two folders are left out, since a use cannot tell them apart. The designed two-way pairs (the game state manager's
hub and the few the game's design asks for) are read from tools/architecture/designed_pairs.txt, or --designed
FILE; --allow adds one; --check exits 1 when any other pair is two-way.
"""
import argparse
import collections
import os
import re
import sys

DECLARATION = re.compile(
    r"\b(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?|delegate\s+[\w<>\[\],.? ]+?)\s+([A-Z_][A-Za-z0-9_]*)")
# A name right after a dot is a member (".Key", ".Length"), not a type, unless the dot ends a namespace, which
# the game never writes out: it imports namespaces with using.
IDENTIFIER = re.compile(r"(?<![.\w])[A-Za-z_][A-Za-z0-9_]*\b")
USING_OR_NAMESPACE = re.compile(r"^\s*(?:global\s+)?(?:using|namespace)\b[^\n]*", re.M)
# A written-out namespace in front of a type ("Cubby.UI.GamePanel") is split into its names, so the type is seen.
QUALIFIED = re.compile(r"\b(?:Cubby|OrvSDK|SDKs)(?:\.[A-Za-z_]\w*)+")
COMMENT_OR_STRING = re.compile(
    r'//[^\n]*|/\*.*?\*/|@"(?:[^"]|"")*"|\$?"(?:\\.|[^"\\\n])*"|\'(?:\\.|[^\'\\\n])\'', re.S)
# A constant named like a type (POPUP_NAME.ShowEnoughCurrency beside the ShowEnoughCurrency popup) names no type
# in the file that declares it.
CONSTANT = re.compile(r"\bconst\s+[\w.<>?\[\]]+\s+(\w+)\s*=")


def folder_of(root, path):
    folder = os.path.relpath(os.path.dirname(path), root)
    return "." if folder == "." else folder.replace(os.sep, "/")


def source_files(root):
    for directory, subdirs, files in os.walk(root):
        subdirs[:] = sorted(d for d in subdirs if d not in ("bin", "obj"))
        for name in sorted(files):
            if name.endswith(".cs"):
                yield os.path.join(directory, name)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("src", nargs="?", default="src/Cubby")
    parser.add_argument("--allow", action="append", default=[], help="a designed two-way pair, as A<->B")
    parser.add_argument("--designed", default=os.path.join(os.path.dirname(os.path.abspath(__file__)), "designed_pairs.txt"),
                        help="a file of designed pairs, one A <-> B a line, # for comments")
    parser.add_argument("--check", action="store_true")
    parser.add_argument("--why", action="append", default=[], metavar="A->B",
                        help="list the files of A that name types of B, and the types")
    args = parser.parse_args()
    if not os.path.isdir(args.src):
        print(f"folder_deps: {args.src} is not a folder", file=sys.stderr)
        return 2

    code = {}
    declared = collections.defaultdict(set)
    for path in source_files(args.src):
        with open(path, encoding="utf-8") as handle:
            text = COMMENT_OR_STRING.sub(" ", handle.read())
        text = QUALIFIED.sub(lambda m: m.group(0).replace(".", " "), USING_OR_NAMESPACE.sub(" ", text))
        code[path] = text
        for match in DECLARATION.finditer(text):
            # A private or protected nested type is no one else's to name.
            line_start = text.rfind("\n", 0, match.start()) + 1
            if re.search(r"\b(?:private|protected)\b", text[line_start:match.start()]):
                continue
            declared[match.group(1)].add(folder_of(args.src, path))

    home = {name: next(iter(folders)) for name, folders in declared.items() if len(folders) == 1}
    edges = collections.Counter()
    reasons = collections.defaultdict(list)
    for path, text in code.items():
        source = folder_of(args.src, path)
        constants = set(CONSTANT.findall(text))
        names = {token for token in IDENTIFIER.findall(text) if token in home and home[token] != source and token not in constants}
        for target in {home[name] for name in names}:
            edges[(source, target)] += 1
            reasons[(source, target)].append((os.path.relpath(path, args.src), sorted(n for n in names if home[n] == target)))

    folders = sorted({f for pair in edges for f in pair} | {folder_of(args.src, p) for p in code})
    print(f"{len(folders)} folders, {len(edges)} folder edges (files naming a type of the other folder)")
    for (source, target), count in sorted(edges.items()):
        print(f"  {source} -> {target}: {count}")

    allowed = set()
    pairs = list(args.allow)
    if args.designed and os.path.isfile(args.designed):
        with open(args.designed, encoding="utf-8") as handle:
            pairs += [line.split("#", 1)[0] for line in handle if "<->" in line.split("#", 1)[0]]
    for pair in pairs:
        a, _, b = pair.partition("<->")
        allowed.add(frozenset((a.strip(), b.strip())))
    two_way = sorted({tuple(sorted(pair)) for pair in edges if (pair[1], pair[0]) in edges})
    print(f"{len(two_way)} two-way pairs")
    unexpected = 0
    for a, b in two_way:
        designed = frozenset((a, b)) in allowed
        unexpected += 0 if designed else 1
        print(f"  {a} <-> {b}: {edges[(a, b)]} / {edges[(b, a)]}{' (designed)' if designed else ' (not designed)'}")

    groups = [g for g in strongly_connected(folders, edges) if len(g) > 1]
    print(f"{len(groups)} cycles")
    for group in groups:
        print("  " + ", ".join(sorted(group)))

    for pair in args.why:
        a, _, b = pair.partition("->")
        print(f"why {a.strip()} -> {b.strip()}:")
        for path, names in reasons.get((a.strip(), b.strip()), []):
            print(f"  {path}: {', '.join(names)}")

    if args.check and unexpected:
        print(f"{unexpected} two-way pair(s) not in the designed list: make one side stop naming the other", file=sys.stderr)
        return 1
    return 0


def strongly_connected(nodes, edges):
    """Tarjan's algorithm over the folder graph."""
    successors = collections.defaultdict(list)
    for source, target in edges:
        successors[source].append(target)
    index, low, on_stack, stack, groups = {}, {}, set(), [], []

    def visit(node):
        index[node] = low[node] = len(index)
        stack.append(node)
        on_stack.add(node)
        for nxt in successors[node]:
            if nxt not in index:
                visit(nxt)
                low[node] = min(low[node], low[nxt])
            elif nxt in on_stack:
                low[node] = min(low[node], index[nxt])
        if low[node] == index[node]:
            group = []
            while True:
                member = stack.pop()
                on_stack.discard(member)
                group.append(member)
                if member == node:
                    break
            groups.append(group)

    sys.setrecursionlimit(10000)
    for node in nodes:
        if node not in index:
            visit(node)
    return groups


if __name__ == "__main__":
    sys.exit(main())
