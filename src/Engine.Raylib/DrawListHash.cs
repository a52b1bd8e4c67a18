/*
 * Folds the given width and height, the clear colour and the entries of a draw list, in order,
 * into one hash, so two frames can be compared without keeping the earlier list. Each entry adds
 * its kind first and then the fields chosen for that kind. HashCode is seeded at random per
 * process, so a value can be compared only with others from the same run.
 */
using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>A fingerprint of a draw list: equal fingerprints mean the same picture, so the frame need not be presented again.</summary>
internal static class DrawListHash
{
    public static long Of(DrawList list, int width, int height)
    {
        var h = new HashCode();
        h.Add(width);
        h.Add(height);
        h.Add(list.count);
        h.Add(list.clearColor);
        for (var i = 0; i < list.count; i++)
        {
            var kind = list.KindAt(i);
            h.Add(kind);
            // A field left out of its case cannot change the hash: one that starts to affect the
            // picture has to be added here, or frames differing only in it hash the same.
            switch (kind)
            {
                case DrawKind.Sprite:
                    ref readonly var s = ref list.SpriteAt(i);
                    h.Add(s.rect);
                    h.Add(s.rotation);
                    h.Add(s.color);
                    h.Add(s.sprite);
                    h.Add(s.texturePath);
                    h.Add(s.fillAmount);
                    h.Add(s.type);
                    break;
                case DrawKind.Text:
                    ref readonly var t = ref list.TextAt(i);
                    h.Add(t.text);
                    h.Add(t.position);
                    h.Add(t.fontSize);
                    h.Add(t.color);
                    h.Add(t.rotation);
                    break;
                case DrawKind.Line:
                    ref readonly var l = ref list.LineAt(i);
                    foreach (var p in list.LinePoints(l))
                    {
                        h.Add(p);
                    }
                    h.Add(l.startColor);
                    h.Add(l.startWidth);
                    break;
                case DrawKind.Rect:
                    ref readonly var r = ref list.RectAt(i);
                    h.Add(r.rect);
                    h.Add(r.color);
                    h.Add(r.rotation);
                    h.Add(r.cornerRadius);
                    break;
            }
        }
        return h.ToHashCode();
    }
}
