// SDL's drivers are chosen for the whole process, and some of these tests keep real time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
