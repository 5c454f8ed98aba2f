/*
 * Answers layout questions straight from the bytes of a font, which stay in memory for the life of
 * the object. The constructor walks the table directory, turns the vertical metrics into fractions
 * of the em and remembers where the character maps and advances start, throwing
 * InvalidDataException if something essential is absent. Afterwards HasGlyph and Advance both go
 * through Lookup, which gets a glyph number from GlyphIndex, reads its width and caches the pair.
 * Glyph 0 means "not in the font" throughout.
 */
using System.Buffers.Binary;

namespace Trenchline.Platform.Raylib;

/// <summary>
/// The few tables of a TrueType file that layout needs: vertical metrics, the character map and
/// horizontal advances. Raylib rounds glyph advances to whole pixels of the raster size, which
/// makes small text uneven and ties widths to the atlas size, so advances come from here instead.
/// </summary>
internal sealed class FontFace
{
    private readonly byte[] _data;
    private readonly int _hmtx;
    private readonly int _numberOfHMetrics;
    /// <summary>
    /// Offsets of the chosen character maps within the data; -1 means the font has none of that
    /// format.
    /// </summary>
    private readonly int _cmapFormat4 = -1;
    private readonly int _cmapFormat12 = -1;
    /// <summary>
    /// Characters the font lacks are cached too, so the search runs once per distinct codepoint.
    /// </summary>
    private readonly Dictionary<int, (bool Has, float Advance)> _cache = new();

    public FontFace(byte[] data, string name)
    {
        // Both assignments come before the checks: the readers below need _data, and Bad puts Name
        // into its message.
        _data = data;
        Name = name;
        if (data.Length < 12) throw Bad("file too short");
        uint version = U32(0);
        if (version == 0x74746366) throw Bad("font collections (.ttc) are not supported; use a single .ttf");
        int numTables = U16(4);
        int head = -1, hhea = -1, os2 = -1, cmap = -1, hmtx = -1;
        // Directory records are 16 bytes, after a 12-byte header: the tag comes first and the
        // table's offset from the start of the file is at byte 8.
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + 16 * i;
            if (rec + 16 > data.Length) throw Bad("truncated table directory");
            uint tag = U32(rec);
            int offset = (int)U32(rec + 8);
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x4F532F32: os2 = offset; break;  // OS/2
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x686D7478: hmtx = offset; break; // hmtx
            }
        }
        if (head < 0 || hhea < 0 || cmap < 0 || hmtx < 0) throw Bad("missing head/hhea/cmap/hmtx");

        UnitsPerEm = U16(head + 18);
        if (UnitsPerEm == 0) throw Bad("unitsPerEm is 0");
        float em = UnitsPerEm;
        Ascent = S16(hhea + 4) / em;
        // The file stores the descender as a negative number below the baseline. With 1000 units
        // per em, -200 becomes 0.2, so that Ascent + Descent is a full height.
        Descent = -S16(hhea + 6) / em;
        LineGap = S16(hhea + 8) / em;
        _numberOfHMetrics = U16(hhea + 34);
        _hmtx = hmtx;

        // This stays in force when OS/2 is absent, older than version 2 (which introduced the cap
        // height), too short, or holds a value that is not positive.
        CapHeight = 0.7f;
        if (os2 >= 0 && U16(os2) >= 2 && os2 + 90 <= data.Length)
        {
            int cap = S16(os2 + 88);
            if (cap > 0) CapHeight = cap / em;
        }

        int subtables = U16(cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + (int)U32(rec + 4);
            int format = U16(sub);
            // Platform 0 is Unicode; on platform 3 (Windows), encoding 1 covers the 16-bit range
            // and 10 all of Unicode. The first subtable of either format wins.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12 && _cmapFormat12 < 0) _cmapFormat12 = sub;
            else if (format == 4 && _cmapFormat4 < 0) _cmapFormat4 = sub;
        }
        if (_cmapFormat12 < 0 && _cmapFormat4 < 0) throw Bad("no Unicode character map");
    }

    public string Name { get; }
    public int UnitsPerEm { get; }
    /// <summary>Metrics as fractions of the em.</summary>
    public float Ascent { get; }
    public float Descent { get; }
    public float LineGap { get; }
    public float CapHeight { get; }
    public float LineHeight => Ascent + Descent + LineGap;

    /// <summary>
    /// Raylib (stb_truetype) sizes fonts by ascent-to-descent height; the game sizes text by em.
    /// Multiply an em size by this to get the raster size Raylib expects.
    /// </summary>
    public float RasterPerEm => Ascent + Descent;

    public bool HasGlyph(int codepoint) => Lookup(codepoint).Has;

    /// <summary>Advance width of a codepoint in ems.</summary>
    public float Advance(int codepoint) => Lookup(codepoint).Advance;

    // Layout asks for the same few hundred characters every frame: answer from a cache.
    private (bool Has, float Advance) Lookup(int codepoint)
    {
        if (_cache.TryGetValue(codepoint, out var m)) return m;
        int glyph = GlyphIndex(codepoint);
        // Glyphs past the last full record share its advance, as in fixed-width fonts: with 3
        // records, glyph 10 reads record 2. The minimum of 1 keeps the index from going negative
        // when the count is 0.
        int n = Math.Max(1, _numberOfHMetrics);
        int index = glyph < n ? glyph : n - 1;
        // A missing character still gets a width, that of glyph 0. Records are 4 bytes, with the
        // advance in the first two.
        m = (glyph != 0, U16(_hmtx + 4 * index) / (float)UnitsPerEm);
        _cache[codepoint] = m;
        return m;
    }

    public int GlyphIndex(int codepoint)
    {
        // When a format 12 map exists its answer is final; format 4 is not tried after a miss.
        if (_cmapFormat12 >= 0)
        {
            int t = _cmapFormat12;
            uint groups = U32(t + 12);
            int lo = 0, hi = (int)groups - 1;
            // Binary search, which relies on the groups being sorted by codepoint. A group
            // starting at 0x4E00 with first glyph 500 maps 0x4E02 to 502.
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                int g = t + 16 + 12 * mid;
                uint start = U32(g), end = U32(g + 4);
                if ((uint)codepoint < start) hi = mid - 1;
                else if ((uint)codepoint > end) lo = mid + 1;
                else return (int)(U32(g + 8) + ((uint)codepoint - start));
            }
            return 0;
        }
        // Format 4 holds 16-bit codes only.
        if (codepoint > 0xFFFF) return 0;
        {
            int t = _cmapFormat4;
            int segX2 = U16(t + 6);
            // Four parallel arrays of segX2 bytes, with 2 padding bytes after the first. For 4
            // segments segX2 is 8, so they start at t + 14, t + 24, t + 32 and t + 40.
            int ends = t + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
            int lo = 0, hi = segX2 / 2 - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                int end = U16(ends + 2 * mid);
                int start = U16(starts + 2 * mid);
                if (codepoint > end) lo = mid + 1;
                else if (codepoint < start) hi = mid - 1;
                else
                {
                    int delta = S16(deltas + 2 * mid);
                    int ro = U16(rangeOffsets + 2 * mid);
                    // The sum wraps at 65536, as the format demands: code 65 with delta -29 gives
                    // glyph 36.
                    if (ro == 0) return (codepoint + delta) & 0xFFFF;
                    // The range offset counts bytes from its own position in the array, hence the
                    // entry's address in the sum.
                    int at = rangeOffsets + 2 * mid + ro + 2 * (codepoint - start);
                    int glyph = U16(at);
                    // A stored 0 means missing and must not have the delta added, or it would turn
                    // into a real glyph.
                    return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }
            }
            return 0;
        }
    }

    private InvalidDataException Bad(string why) => new($"Font '{Name}': {why}.");
    /// <summary>
    /// Font files are big-endian. A read that would run past the end yields 0, so a character map
    /// cut short there tends to report missing glyphs rather than throw.
    /// </summary>
    private int U16(int at) => at + 2 <= _data.Length ? BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at)) : 0;
    private int S16(int at) => at + 2 <= _data.Length ? BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at)) : 0;
    private uint U32(int at) => at + 4 <= _data.Length ? BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at)) : 0;
}
