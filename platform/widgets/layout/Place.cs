/*
 * Sets up scene objects in chained calls, each applied at once to the live object. The general
 * methods take any node and return its own type, so label-only calls can still follow them. Most
 * go through With; those about size, pivot, alpha or edges go through WithArea, which finds the
 * Area on the node's object. Setters overwrite, so the later of two calls on one property wins,
 * whereas OnTap adds a handler each time.
 */
namespace Platform.Widgets;

/// <summary>The adjectives of a layout. Each changes what it is called on and hands it back, so that they chain.</summary>
public static class Place
{
    extension<T>(T node)
        where T : INode
    {
        public T With(Action<T> change)
        {
            change(node);
            return node;
        }

        public T Named(string name) => node.With(_ => node.Object.Name = name);

        // Also sets z to 0, so a depth offset given earlier is lost.
        public T At(float x, float y) => node.With(_ => node.Object.LocalPosition = new Vector3(x, y, 0));

        /// <summary>In degrees anticlockwise.</summary>
        public T Turned(float degrees) => node.With(_ => node.Object.Angle = degrees);

        public T Scaled(float factor) => node.With(_ => node.Object.LocalScale = new Vector3(factor));

        public T Hidden() => node.With(_ => node.Object.SetActive(false));

        public T Sized((float Width, float Height) size) => node.WithArea(area => (area.Width, area.Height) = size);

        public T Pivoted(Pivot pivot) => node.WithArea(area => area.Pivot = pivot);

        public T Faded(float alpha) => node.WithArea(area => area.Alpha = alpha);

        public T Tinted(Color color) => node.With(_ => node.Object.Require<Widget>().Color = color);

        /// <summary>Adds a tap handler, and a hit area if there is none.</summary>
        public T OnTap(Action handler) => node.With(_ => node.Touchable().Tapped += handler);

        /// <summary>Keeps the left edge this far inside the left edge of the area around it, or of another.</summary>
        public T AnchorLeft(float inset = 0, INode? of = null) =>
            node.WithArea(area => area.LeftAnchor = new(0, inset, of?.Object));

        // An anchor is a fraction of the target's extent plus an offset. The inset is negated
        // because inwards is leftwards here: 10 gives (1, -10), ten units short of the right edge.
        public T AnchorRight(float inset = 0, INode? of = null) =>
            node.WithArea(area => area.RightAnchor = new(1, -inset, of?.Object));

        public T AnchorTop(float inset = 0, INode? of = null) =>
            node.WithArea(area => area.TopAnchor = new(1, -inset, of?.Object));

        public T AnchorBottom(float inset = 0, INode? of = null) =>
            node.WithArea(area => area.BottomAnchor = new(0, inset, of?.Object));

        // Ties this top edge to the other's bottom, fraction 0: a gap of 8 puts it 8 units lower.
        // Only that edge is set.
        public T Below(INode other, float gap = 0) => node.WithArea(area => area.TopAnchor = new(0, -gap, other.Object));

        public T Above(INode other, float gap = 0) => node.WithArea(area => area.BottomAnchor = new(1, gap, other.Object));

        public T LeftOf(INode other, float gap = 0) => node.WithArea(area => area.RightAnchor = new(0, -gap, other.Object));

        public T RightOf(INode other, float gap = 0) => node.WithArea(area => area.LeftAnchor = new(1, gap, other.Object));

        /// <summary>Stretches over the area around it, or the screen, leaving margins.</summary>
        public T Fill(float sides = 0, float? ends = null) =>
            node.FillWidth(sides).AnchorTop(ends ?? sides).AnchorBottom(ends ?? sides);

        public T FillWidth(float margin = 0) => node.AnchorLeft(margin).AnchorRight(margin);

        private T WithArea(Action<Area> change) => node.With(_ => change(node.Object.Require<Area>()));
    }

    extension(Label label)
    {
        // Undone by a later Says, since setting the text drops the pending key.
        public Label Key(string textKey) => label.With(_ => label.TextKey = textKey);

        public Label Says(string text) => label.With(_ => label.Text = text);

        // Font.Bold falls back to the regular face when no bold one is found.
        public Label Bold() => label.With(_ => label.Font = Font.Bold);

        public Label Aligned(TextAlignment alignment) => label.With(_ => label.Alignment = alignment);

        // Has no effect while the label uses a BitmapFont, as Build then skips the outline pass.
        public Label Outlined(Color color, float width = 2) =>
            label.With(_ => (label.OutlineColor, label.OutlineWidth) = (color, width));
    }
}
