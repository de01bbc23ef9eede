# Turns CHANGELOG.md's releases into AppStream <release> elements, newest first.
function esc(s) { gsub(/&/, "\\&amp;", s); gsub(/</, "\\&lt;", s); gsub(/>/, "\\&gt;", s); gsub(/`/, "", s); return s }
function flush_item() { if (item != "") { items = items "          <li>" esc(item) "</li>\n"; item = "" } }
function flush_release() {
    flush_item()
    if (version != "") {
        printf "    <release version=\"%s\" date=\"%s\">\n      <description>\n", version, date
        if (intro != "") printf "        <p>%s</p>\n", esc(intro)
        if (items != "") printf "        <ul>\n%s        </ul>\n", items
        printf "      </description>\n    </release>\n"
    }
    version = ""; intro = ""; items = ""
}
/^## \[[0-9]/ {
    flush_release()
    version = $2; gsub(/[\[\]]/, "", version); date = $4
    next
}
/^## / { flush_release(); next }
version == "" { next }
/^### / { flush_item(); next }
/^- / { flush_item(); item = substr($0, 3); next }
/^  +[^ ]/ && item != "" { sub(/^ +/, ""); item = item " " $0; next }
/^[^ -#].*/ { intro = (intro == "" ? $0 : intro " " $0); next }
END { flush_release() }
