// The engine keeps one current host in a static; tests each make their own, so they must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
