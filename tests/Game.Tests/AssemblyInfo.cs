// Each test makes its own engine, and the current engine flows with the test's own code, so test classes run
// side by side; only the tests that open the one real window share a collection that runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
