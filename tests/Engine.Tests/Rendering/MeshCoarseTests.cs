namespace Engine.Tests.Rendering;

public sealed class MeshCoarseTests
{
    [Fact]
    public void A_coarse_copy_and_its_threshold_are_kept_and_none_clears_both()
    {
        var mesh = new Mesh("Full");
        var coarse = new Mesh("Coarse");

        mesh.SetCoarse(coarse, 40f);
        Assert.Same(coarse, mesh.Coarse);
        Assert.Equal(40f, mesh.CoarseBelow);

        // The 40 passed along with null is ignored, and the threshold goes back to 0.
        mesh.SetCoarse(null, 40f);
        Assert.Null(mesh.Coarse);
        Assert.Equal(0f, mesh.CoarseBelow);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_threshold_below_zero_or_not_a_number_is_refused_and_changes_nothing(float below)
    {
        var mesh = new Mesh("Full");

        // NaN needs its own case because it compares false with everything, so a bare "below < 0"
        // test would let it in.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetCoarse(new Mesh("Coarse"), below));
        Assert.Contains("zero or more", error.Message, StringComparison.Ordinal);
        Assert.Null(mesh.Coarse);
    }

    [Fact]
    public void A_mesh_cannot_be_its_own_coarse_copy()
    {
        var mesh = new Mesh("Full");

        Assert.Throws<ArgumentException>(() => mesh.SetCoarse(mesh, 10f));
        Assert.Null(mesh.Coarse);
    }

    [Fact]
    public void A_copy_made_of_a_mesh_does_not_share_its_coarse_copy()
    {
        var mesh = new Mesh("Full");
        mesh.SetCoarse(new Mesh("Coarse"), 10f);

        Assert.Null(new Mesh(mesh).Coarse);
    }
}
