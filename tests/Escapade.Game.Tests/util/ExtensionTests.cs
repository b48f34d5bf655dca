/*
 * Pins down the exact results of the small extension helpers: vector parsing and rounding, random
 * points and picks, list cloning, child layout, direction fans and transform setters. Tests that
 * touch transforms or randomness create a world first, because those helpers work against the
 * current one. Random helpers are sampled a few hundred times under a fixed seed, so the outcome
 * is repeatable. Several edge results are conventions callers must know, such as zero for
 * unreadable text and -1 for an empty list.
 */
using System.Numerics;
using Escapade.Engine.Core;
using QvExtension;

namespace Escapade.Game.Tests.Util;

public sealed class ExtensionTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Compares by distance, since transform arithmetic leaves small float errors that exact
    /// equality would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// One pair of brackets is optional, and spaces and exponents are accepted. A fourth number is
    /// ignored, but too few numbers, a wrong separator or doubled brackets give the zero vector
    /// without an exception.
    /// </summary>
    [Theory]
    [InlineData("(1,2,3)", 1f, 2f, 3f)]
    [InlineData("1,2,3", 1f, 2f, 3f)]
    [InlineData("( -1.5, 2e1 , 0.25 )", -1.5f, 20f, 0.25f)]
    [InlineData("(1,2,3,4)", 1f, 2f, 3f)]
    [InlineData("1;2;3", 0f, 0f, 0f)]
    [InlineData("(1,2)", 0f, 0f, 0f)]
    [InlineData("(1,x,3)", 0f, 0f, 0f)]
    [InlineData("((1,2,3))", 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f)]
    public void Texts_parse_to_vectors_and_anything_unreadable_gives_zero(string text, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), text.ToVector3());
    }

    [Fact]
    public void Rounding_sends_ties_to_even()
    {
        Assert.Equal(new Vector3(2f, 4f, -2f), new Vector3(2.5f, 3.5f, -2.5f).Round(0));
        // 0.125 and 0.375 are exact in binary, so they are true ties and go to the even digits
        // 0.12 and 0.38. 1.2345 is no tie and simply rounds down.
        Assert.Equal(new Vector3(0.12f, 0.38f, 1.23f), new Vector3(0.125f, 0.375f, 1.2345f).Round(2));
    }

    [Fact]
    public void Random_points_stay_within_each_axis_range()
    {
        _ = new World(seed: 11) { ThrowOnCallbackErrors = true };
        var centre = new Vector3(10f, -5f, 2f);

        for (var i = 0; i < 200; i++)
        {
            // The arguments are half-widths around the centre: 3 on Y allows -8 to -2, and 0 on Z
            // must leave the coordinate exactly unchanged.
            var p = centre.GetRandomInRange(1f, 3f, 0f);
            Assert.InRange(p.X, 9f, 11f);
            Assert.InRange(p.Y, -8f, -2f);
            Assert.Equal(2f, p.Z);
            var q = centre.GetRandomInRange(0.5f);
            Assert.True(Vector3.Abs(q - centre).X <= 0.5f && Vector3.Abs(q - centre).Y <= 0.5f && Vector3.Abs(q - centre).Z <= 0.5f);
        }
    }

    [Fact]
    public void Random_picks_of_lists()
    {
        _ = new World(seed: 5) { ThrowOnCallbackErrors = true };
        List<int> empty = [];
        List<int> numbers = [1, 2, 3, 4, 5, 6];

        // An empty list gives index -1, while a filter that matches nothing gives index 0.
        // Elements fall back to the default of int, so 0 here does not mean that a 0 was found.
        Assert.Equal(-1, empty.RandomIndex());
        Assert.Equal(0, empty.RandomElement());
        Assert.Equal(0, numbers.RandomElement(n => n > 100));
        Assert.Equal(0, numbers.RandomIndex(n => n > 100));

        var indexes = Enumerable.Range(0, 300).Select(_ => numbers.RandomIndex(n => n % 2 == 0)).ToHashSet();
        // The filtered index counts within the matches, not within the source list. The evens sit
        // at 1, 3 and 5 in numbers, yet the indexes returned are 0, 1 and 2.
        Assert.Equal([0, 1, 2], indexes.Order());

        var evens = Enumerable.Range(0, 300).Select(_ => numbers.RandomElement(n => n % 2 == 0)).ToHashSet();
        Assert.Equal([2, 4, 6], evens.Order());
    }

    [Fact]
    public void A_cloned_list_is_a_new_list_with_the_same_elements()
    {
        List<string> source = ["a", "b"];

        var copy = source.Clone();
        copy.Add("c");

        Assert.Equal(["a", "b"], source);
        Assert.Equal(["a", "b", "c"], copy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sorting_children_centres_them_on_the_parent_and_keeps_their_depth(bool isHorizontal)
    {
        _ = new World { ThrowOnCallbackErrors = true };
        var row = new GameObject("Row").AddComponent<ObjectsSort>();
        row.distanceBetweenList = 10f;
        row.isHorizontal = isHorizontal;
        var children = Enumerable.Range(0, 3).Select(i =>
        {
            var child = new GameObject($"child{i}").Transform;
            child.SetParent(row.Transform);
            // Every child starts off centre at 7, 7 with its own depth, so the test shows that X
            // and Y are overwritten while Z is kept.
            child.LocalPosition = new Vector3(7f, 7f, i);
            return child;
        }).ToList();

        row.Sort();

        // Three children spaced by 10 span 20, so they start 10 from the centre. Rows run left to
        // right, and columns run from the top down.
        float[] offsets = isHorizontal ? [-10f, 0f, 10f] : [10f, 0f, -10f];
        for (var i = 0; i < 3; i++)
        {
            var expected = isHorizontal ? new Vector3(offsets[i], 0f, i) : new Vector3(0f, offsets[i], i);
            AssertClose(expected, children[i].LocalPosition);
        }
    }

    [Fact]
    public void The_cone_fans_out_from_minus_to_plus_the_angle_about_the_vertical()
    {
        _ = new World { ThrowOnCallbackErrors = true };
        var eye = new GameObject("Eye").Transform;

        // Two steps give two pairs of rays. The first pair is -90 and +90 degrees; the second is 0
        // and +90, so the right-hand ray appears twice.
        var rays = eye.GetConeDirectionVectors(90f, 2);

        Assert.Equal(4, rays.Count);
        AssertClose(Vectors.Left, rays[0]);
        AssertClose(Vectors.Right, rays[1]);
        AssertClose(Vectors.Forward, rays[2]);
        AssertClose(Vectors.Right, rays[3]);
    }

    [Fact]
    public void Coordinate_setters_replace_one_value_and_keep_the_rest()
    {
        _ = new World { ThrowOnCallbackErrors = true };
        var parent = new GameObject("Parent").Transform;
        // The parent is offset by 100 to tell world setters from local ones: a world X of 5 reads
        // as -95 locally.
        parent.Position = new Vector3(100f, 0f, 0f);
        var t = new GameObject("Child").Transform;
        t.SetParent(parent);
        t.Position = new Vector3(1f, 2f, 3f);
        t.LocalScale = new Vector3(1f, 2f, 3f);

        t.SetXPos(5f);
        t.SetYPos(6f);
        AssertClose(new Vector3(5f, 6f, 3f), t.Position);
        t.SetZLocalPos(-1f);
        AssertClose(new Vector3(-95f, 6f, -1f), t.LocalPosition);
        t.SetXLocalScale(4f);
        t.SetZLocalScale(9f);
        AssertClose(new Vector3(4f, 2f, 9f), t.LocalScale);

        t.EulerAngles = new Vector3(0f, 30f, 0f);
        t.SetZEulerAngle(45f);
        AssertClose(new Vector3(0f, 30f, 45f), t.EulerAngles);
    }

    [Fact]
    public void The_simplified_product_name_is_lower_case_with_underscores()
    {
        Assert.Equal("escapade", QvExtensions.ProductNameSimplified);
    }
}
