/*
 * Tests the framework's collections: a binary heap, a multi-dictionary, a linked list, a multi-map
 * and a read-only view. The heap's ordering and the multi-dictionary run on random CsCheck input
 * and are compared with plain sorting and plain lists. The others follow short fixed sequences in
 * which each assertion depends on the state left by the calls before it.
 */
using CsCheck;

namespace Quillstone.Framework.Tests;

public class CollectionTests
{
    sealed class Scored(float score = 0) : IBinaryHeapElement
    {
        public float sortScore { get; set; } = score;
        /// <summary>
        /// The tests only read this. The heap has to keep it equal to the element's current
        /// position, since removal and lookup go by it.
        /// </summary>
        public int heapIndex { get; set; }
    }

    /// <summary>
    /// Popping empties the heap, so this has to be the last step of a test.
    /// </summary>
    static List<float> Drain(BinaryHeap<Scored> heap)
    {
        List<float> scores = [];
        while (heap.Pop() is { } top)
            scores.Add(top.sortScore);
        return scores;
    }

    /// <summary>
    /// Two items are the minimum, because the first is removed and the second gets a new score.
    /// Scores from 0 to 30 in arrays of up to 60 make ties common.
    /// </summary>
    [Fact]
    public void AHeapStaysOrderedThroughRemovalsChangesAndAReversal() =>
        Gen.Select(Gen.Int[0, 30].Array[2, 60], Gen.Enum<eBinaryHeapBuildMode>(), Gen.Bool).Sample((scores, buildMode, reverse) =>
        {
            Scored[] items = [.. scores.Select(score => new Scored(score))];
            var heap = new BinaryHeap<Scored>(1, eBinaryHeapSortMode.kMin);
            // All but one item go in together by the chosen build mode and the last one singly, so
            // both ways of inserting are covered.
            heap.Insert(items[1..], buildMode);
            heap.Insert(items[0]);

            heap.RemoveAt(items[0].heapIndex);
            // The score changes behind the heap's back, for example from 4 to 26, and the order
            // may be broken until the rebuild on the next line.
            items[1].sortScore = 30 - items[1].sortScore;
            ((IBinaryHeapElement)items[1]).RebuildHeap(heap);
            heap.Sort(reverse ? eBinaryHeapSortMode.kMax : eBinaryHeapSortMode.kMin);

            // A move that forgets to update an index shows up here, even if the pop order is still
            // right. It has to run before Drain.
            Assert.All(items[1..], item => Assert.Same(item, heap.GetElement(item.heapIndex)));
            Assert.Equal(items[1..].Select(item => item.sortScore).OrderBy(score => reverse ? -score : score), Drain(heap));
        });

    [Theory]
    [InlineData(eBinaryHeapBuildMode.kN)]
    [InlineData(eBinaryHeapBuildMode.kNLog)]
    public void BadInputLeavesAHeapUnchanged(eBinaryHeapBuildMode buildMode)
    {
        var heap = new BinaryHeap<Scored>([new(5), new(3)], eBinaryHeapSortMode.kMin);

        // The valid element stands before the null, so a partial insert would leave a 1 in the
        // heap and the drain would give 1, 3, 5.
        Assert.Throws<NullReferenceException>(() => heap.Insert([new(1), null!], buildMode));
        heap.RemoveAt(-1);
        heap.RebuildAtIndex(-1);

        Assert.Null(heap.GetElement(-1));
        Assert.Equal([3, 5], Drain(heap));
    }

    /// <summary>
    /// Operations 0 to 2 add, 3 and 4 remove one value, and 5 removes a whole key. With three keys
    /// and three values, duplicates and removals of absent values come up often.
    /// </summary>
    [Fact]
    public void AMultiDictionaryAgreesWithPlainListsEvenOnNullValues() =>
        Gen.Select(Gen.Int[0, 5], Gen.Int[0, 2], Gen.Int[0, 2].Select(n => n == 0 ? null : $"{n}")).List[0, 60].Sample(operations =>
        {
            var map = new FrameworkMultiDictionary<int, string?>();
            List<string?>[] model = [[], [], []];
            foreach (var (operation, key, value) in operations)
            {
                Assert.Equal(model[key].Contains(value), map.Contains(key, value));
                if (operation < 3)
                {
                    map.Add(key, value);
                    model[key].Add(value);
                }
                else if (operation < 5)
                {
                    Assert.Equal(model[key].Remove(value), map.Remove(key, value));
                }
                else
                {
                    Assert.Equal(model[key].RemoveAll(_ => true) > 0, map.RemoveAll(key));
                }
            }
            // The model keeps its empty lists while the map drops a key with its last value, so
            // only non-empty lists count. Equal counts also reveal a key missing from the map,
            // which the loop below can't see.
            Assert.Equal(model.Count(values => values.Count > 0), map.Count);
            Assert.All(map, pair => Assert.Equal(model[pair.Key], pair.Value));
        });

    [Fact]
    public void ALinkedListReusesItsOldestCachedNode()
    {
        FrameworkLinkedList<int> list = [1, 2, 3];
        var oldest = list.First;
        list.Clear();

        Assert.Equal("First is invalid.", Assert.Throws<FrameworkException>(list.RemoveFirst).Message);
        // Clear moved three nodes to the cache. The one that was first is handed out first, which
        // leaves two.
        Assert.Same(oldest, list.AddLast(9));
        Assert.Equal(2, list.CachedNodeCount);
    }

    [Fact]
    public void ALinkedListLinksAndFindsAtBothEnds()
    {
        // The steps give 1 2 5, then 1 2 1 5, then 1 2 3 1 5, then 1 2 3 1. Remove(1) takes the
        // first match only, leaving 2 3 1.
        FrameworkLinkedList<int> list = [2, 5];
        list.AddFirst(1);
        list.AddAfter(list.Find(2)!, 1);
        list.AddBefore(list.FindLast(1)!, 3);
        list.RemoveLast();

        Assert.Equal((true, false), (list.Remove(1), list.Remove(5)));
        Assert.Equal([2, 3, 1], list.ToArray());
    }

    [Fact]
    public void AMultiMapDropsAKeyWithItsLastValueAndReusesItsListEmpty()
    {
        var map = new UnOrderMultiMap<string, int>();
        map.Add("a", 1);
        map.Add("a", 2);
        var list = map["a"]!;

        Assert.Equal((false, true, 2), (map.Remove("a", 3), map.Remove("a", 1), map.GetOne("a")));
        Assert.Equal((true, false, 0), (map.Remove("a", 2), map.ContainsKey("a"), map.GetOne("a")));
        // The list outlives its key and is handed to the next new key, so the stray 9 must be gone
        // by then. Code that keeps a list from the map can end up looking at another key's values.
        list.Add(9);
        map.Add("b", 4);
        Assert.Same(list, map.First().Value);
        Assert.Equal([4], map.GetAll("b"));
        map.Clear();
        Assert.Equal((0, false), (map.Count, map.Contains("b", 4)));
    }

    [Fact]
    public void AReadOnlyViewShowsChangesAndRefusesItsOwn()
    {
        Dictionary<string, int> source = [];
        // The interface type makes the changing members callable.
        IDictionary<string, int> view = new ReadOnlyDictionary<string, int>(source);
        source["a"] = 1;
        Action[] changes =
            [() => view["a"] = 2, () => view.Add("b", 2), () => view.Add(new("b", 2)), () => view.Remove("a"), view.Clear];

        Assert.All(changes, change => Assert.Equal("This dictionary is read-only", Assert.Throws<NotSupportedException>(change).Message));
        Assert.Equal([new("a", 1)], view.ToArray());
    }
}
