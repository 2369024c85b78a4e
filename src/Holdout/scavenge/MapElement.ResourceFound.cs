namespace Holdout.Scavenge;

using Holdout.Model;

public partial class MapElement
{
    /// <summary>One yield entry: a resource and the inclusive range a trip draws its amount from.</summary>
    public struct ResourceFound
    {
        public Resource resource;
        public int min;
        public int max;

        public ResourceFound(Resource resource, int min, int max)
        {
            this.resource = resource;
            this.min = min;
            this.max = max;
        }

        public override readonly string ToString() => resource + "(" + NumberText.Whole(min) + "-" + NumberText.Whole(max) + ")";
    }
}
